using GemMaze.Desktop.Bench;
using GemMaze.Desktop.Cli;

namespace GemMaze.Desktop.Runs;

/// <summary>The game's --bench mode: the window bench (under bench/) timed inside the game's own process.</summary>
public static class BenchRun
{
    public static int Run(LaunchOptions options, string mode, int frames) => WindowBench.Run(options, mode, frames);
}
