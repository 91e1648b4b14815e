using System.Diagnostics;
using System.Text;
using GemMaze.Content;
using GemMaze.Host;
using GemMaze.Host.Prefs;
using GemMaze.Play;
using GemMaze.State;

namespace GemMaze.Bench;

/// <summary>The headless frame step of each scene kind: median and 99th percentile, bytes allocated per frame, collections.</summary>
internal static class LogicBench
{
    private const float Frame = 1f / 60f;

    private static readonly (string Name, string Scene, int Level, bool Walk)[] Cases =
    {
        ("Grass, walking, countdown", "Grass Gameplay", 6, true),
        ("Desert, walking, countdown", "Desert Gameplay", 17, true),
        ("Snow, walking, countdown", "Snow Gameplay", 27, true),
        ("Night, walking, countdown", "Night Gameplay", 38, true),
        ("Win with its effects", "Grass Gameplay", 1, false),
        ("Character screen", "Character Selection", 1, false),
        ("Level selection", "Level Selection", 1, false),
        ("Main menu", "Main Menu", 1, false),
    };

    public static string Run(bool quick)
    {
        var frames = quick ? 200 : 10_000;
        var warmup = quick ? 60 : 1_000;
        var table = new StringBuilder();
        table.AppendLine("| logic frame step | median µs | p99 µs | bytes/frame | GC gen0 | frames |");
        table.AppendLine("|---|---:|---:|---:|---:|---:|");
        foreach (var c in Cases)
        {
            var result = Measure(c.Scene, c.Level, c.Walk, c.Name.StartsWith("Win", StringComparison.Ordinal), warmup, frames);
            table.AppendLine($"| {c.Name} | {result.Median:F1} | {result.P99:F1} | {result.BytesPerFrame:F1} | {result.Gen0} | {frames} |");
        }

        table.AppendLine();
        return table.ToString();
    }

    private static (double Median, double P99, double BytesPerFrame, int Gen0) Measure(string scene, int level, bool walk, bool win, int warmup, int frames)
    {
        var host = GemMazeGame.CreateHost(new HostOptions { Prefs = new MemoryPreferenceStore(), Seed = 7 });
        StaticVariables.LevelCounter = level;
        host.Boot(scene);
        var bot = new MazeBot(host);
        if (walk || win)
        {
            bot.SetTarget(BotTarget.Start);
        }

        void Tick()
        {
            if ((walk || win) && !bot.Step() && (bot.Arrived || bot.Failure != null))
            {
                // After the start trigger head for the goal; a walking case then wanders between gems.
                bot.SetTarget(win ? BotTarget.Goal : BotTarget.Gem);
            }

            host.RunFrame(Frame);
        }

        for (var i = 0; i < warmup; i++)
        {
            Tick();
        }

        var samples = new double[frames];
        long allocated = 0;
        var gen0 = GC.CollectionCount(0);
        for (var i = 0; i < frames; i++)
        {
            if ((walk || win) && !bot.Step() && (bot.Arrived || bot.Failure != null))
            {
                bot.SetTarget(win ? BotTarget.Goal : BotTarget.Gem);
            }

            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.RunFrame(Frame);
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Array.Sort(samples);
        return (samples[frames / 2], samples[(int)(frames * 0.99)], (double)allocated / frames, GC.CollectionCount(0) - gen0);
    }
}
