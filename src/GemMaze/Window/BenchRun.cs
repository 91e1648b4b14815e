using System.Diagnostics;
using System.Globalization;
using System.Text;
using GemMaze.Desktop.Cli;
using GemMaze.Desktop.Rendering;
using GemMaze.Play;
using GemMaze.State;
using Raylib_cs;

namespace GemMaze.Desktop.Window;

/// <summary>
/// Window figures for the bench runner: uncapped frame times of each world in play and of a win
/// against an empty frame in the same run, start-up to the first drawn frame, a scene change, and
/// peak resident memory. Prints a markdown table.
/// </summary>
public static class BenchRun
{
    private static readonly (string Name, string Scene, int Level, bool Win)[] Cases =
    {
        ("Grass in play", "Grass Gameplay", 6, false),
        ("Desert in play", "Desert Gameplay", 17, false),
        ("Snow in play", "Snow Gameplay", 27, false),
        ("Night in play", "Night Gameplay", 38, false),
        ("A win (Grass level 1)", "Grass Gameplay", 1, true),
    };

    public static int Run(LaunchOptions options, string mode, int frames)
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        using var session = GameSession.Create(options with { Fps = 0 }, _ => null, interactive: false);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(WindowLoop.Width, WindowLoop.Height, WindowLoop.Title);
        Raylib.SetTargetFPS(0);
        var renderer = new Renderer(session.Log);
        var text = new StringBuilder();
        try
        {
            var host = session.Host;
            renderer.Attach(host);
            session.Boot(null);
            var box = Letterbox.For(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            Draw(renderer, session, box);
            var firstFrame = (DateTime.UtcNow - started).TotalMilliseconds;
            if (mode is "startup" or "all")
            {
                text.AppendLine("| start-up | ms |");
                text.AppendLine("|---|---:|");
                text.AppendLine($"| process start to first drawn frame | {firstFrame:F0} |");
                text.AppendLine($"| scene change (load and first frame, loading screen's wait excluded) | {SceneChange(session, renderer, box):F1} |");
                text.AppendLine();
            }

            if (mode is "render" or "all")
            {
                var empty = Percentiles(EmptyFrames(frames));
                text.AppendLine("| render frame | median ms | p99 ms | median / empty |");
                text.AppendLine("|---|---:|---:|---:|");
                text.AppendLine($"| empty frame (clear and present) | {empty.Median:F2} | {empty.P99:F2} | 1.00 |");
                foreach (var c in Cases)
                {
                    var result = Percentiles(PlayFrames(session, renderer, box, c.Scene, c.Level, c.Win, frames));
                    text.AppendLine($"| {c.Name} | {result.Median:F2} | {result.P99:F2} | {result.Median / empty.Median:F2} |");
                }

                text.AppendLine();
            }

            text.AppendLine($"Peak resident memory: {PeakResidentMegabytes():F0} MB");
            Console.Out.Write(text);
            return 0;
        }
        finally
        {
            session.Shutdown();
            renderer.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static double SceneChange(GameSession session, Renderer renderer, Letterbox box)
    {
        var samples = new List<double>();
        foreach (var scene in new[] { "Main Menu", "Level Selection", "Grass Gameplay", "Character Selection", "Night Gameplay" })
        {
            var watch = Stopwatch.StartNew();
            session.Host.LoadScene(scene);
            session.Host.RunFrame(HeadlessLoop.FrameSeconds);
            Draw(renderer, session, box);
            samples.Add(watch.Elapsed.TotalMilliseconds);
        }

        samples.Sort();
        return samples[samples.Count / 2];
    }

    private static List<double> EmptyFrames(int frames)
    {
        var samples = new List<double>(frames);
        for (var i = 0; i < frames; i++)
        {
            var watch = Stopwatch.StartNew();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.EndDrawing();
            samples.Add(watch.Elapsed.TotalMilliseconds);
        }

        return samples;
    }

    private static List<double> PlayFrames(GameSession session, Renderer renderer, Letterbox box, string scene, int level, bool win, int frames)
    {
        var host = session.Host;
        StaticVariables.LevelCounter = level;
        host.LoadScene(scene);
        host.RunFrame(HeadlessLoop.FrameSeconds);
        var bot = new MazeBot(host);
        bot.SetTarget(BotTarget.Start);
        var samples = new List<double>(frames);
        for (var i = 0; i < 120 + frames; i++)
        {
            if (!bot.Step() && (bot.Arrived || bot.Failure != null))
            {
                bot.SetTarget(win ? BotTarget.Goal : BotTarget.Gem);
            }

            var watch = Stopwatch.StartNew();
            host.RunFrame(HeadlessLoop.FrameSeconds);
            Draw(renderer, session, box);
            if (i >= 120)
            {
                samples.Add(watch.Elapsed.TotalMilliseconds);
            }
        }

        return samples;
    }

    private static void Draw(Renderer renderer, GameSession session, Letterbox box)
    {
        Raylib.BeginDrawing();
        renderer.Draw(session.Host, box, null, 0);
        Raylib.EndDrawing();
    }

    private static (double Median, double P99) Percentiles(List<double> samples)
    {
        samples.Sort();
        return (samples[samples.Count / 2], samples[(int)(samples.Count * 0.99)]);
    }

    private static double PeakResidentMegabytes()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            {
                return double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
            }
        }

        return double.NaN;
    }
}
