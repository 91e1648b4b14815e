namespace GemMaze.Bench;

/// <summary>Render and start-up figures need the window, so they are measured by the game executable itself.</summary>
internal static class ExternalBench
{
    public static string Run(string mode, bool quick) =>
        $"Render and start-up figures come from `dotnet run -c Release --project src/GemMaze -- --bench {mode}` (needs a display).\n\n";
}
