/*
 * Measures the game in a real window and prints the figures as markdown. Run opens the window with
 * the frame cap off, draws one frame to end the start-up timing, then does the parts that the mode
 * selects: start-up and scene changes, frame rendering, or both. For rendering, PlayFrames loads
 * each case's scene, warms it up and alternates timed play blocks with empty ones, and Render
 * turns the samples into tables. The cases share one session and the static level counter, so they
 * run one after another and each sets its level before loading its scene.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using GemMaze.Desktop.Bench;
using GemMaze.Desktop.Cli;
using GemMaze.Desktop.Rendering;
using GemMaze.Desktop.Sound;
using GemMaze.State;
using Raylib_cs;

namespace GemMaze.Desktop.Window;

/// <summary>
/// Window figures for the bench runner: uncapped frame times of each world in play, of a win and of
/// the same gem tour through a world's maze and the bench's large maze, each against empty frames
/// timed in blocks between its own frames (so a machine that speeds up or slows down mid-run moves
/// both alike); start-up to the first drawn frame along the game's own start path; a scene change;
/// peak resident memory. Prints markdown tables.
/// </summary>
public static class BenchRun
{
    /// <summary>
    /// An upper limit: PlayFrames warms up for only the frames asked for when they are fewer.
    /// </summary>
    private const int WarmupFrames = 240;
    private const int PlayBlock = 60;
    private const int EmptyBlock = 20;

    /// <summary>
    /// Render pairs results with these entries by index and finds the two tour rows by name, so
    /// both names must stay in the list.
    /// </summary>
    private static readonly (string Name, string Scene, int Level, PlayDriver Driver)[] Cases =
    [
        ("Grass in play", "Grass Gameplay", 6, PlayDriver.Wander),
        ("Desert in play", "Desert Gameplay", 17, PlayDriver.Wander),
        ("Snow in play", "Snow Gameplay", 27, PlayDriver.Wander),
        ("Night in play", "Night Gameplay", 38, PlayDriver.Wander),
        (BenchDrive.TourReference, "Grass Gameplay", LargeMazeText.LevelNumber, PlayDriver.Tour),
        (BenchDrive.TourLarge, LargeMazeScene.Name, LargeMazeText.LevelNumber, PlayDriver.Tour),

        // Last: a win brings up an advert that stays over whatever scene comes next.
        ("A win (Grass level 1), from the goal on", "Grass Gameplay", 1, PlayDriver.Win),
    ];

    /// <summary>
    /// A mode other than startup, render or all prints only the memory line and still returns 0.
    /// When rendering, frames must be at least 1, because Percentiles indexes into its samples.
    /// </summary>
    public static int Run(LaunchOptions options, string mode, int frames)
    {
        RaylibAudioOutput? audio = null;
        var (session, renderer) = WindowLoop.Open(options with { Fps = 0 }, log => audio = new RaylibAudioOutput(log), interactive: false, started =>
        {
            LargeMazeScene.AddTo(started.Host);
            started.Host.Loader.Prepare = _ => audio?.Prepare();
            started.Boot(null);
            started.Host.RunFrame(HeadlessLoop.FrameSeconds);
        });
        var text = new StringBuilder();
        try
        {
            var box = Letterbox.For(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            // This draw ends the start-up time, so nothing else may come before it; the callback
            // above has already booted the game.
            Draw(renderer, session, box);
            // The process start is read only now, so reading it adds nothing to what is timed.
            var firstFrame = (DateTime.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalMilliseconds;
            if (mode is "startup" or "all")
            {
                text.AppendLine("| start-up | ms |");
                text.AppendLine("|---|---:|");
                text.AppendLine($"| process start to first drawn frame | {firstFrame:F0} |");
                foreach (var (name, milliseconds) in SceneChanges.Time(session.Host, seconds => Frame(renderer, session, box, seconds)))
                {
                    text.AppendLine($"| scene change: {name} | {milliseconds:F1} |");
                }

                text.AppendLine();
            }

            if (mode is "render" or "all")
            {
                Render(session, renderer, box, frames, text);
            }

            // Read last, so the peak covers everything the chosen mode ran. The text goes out in
            // one write, so a run that throws earlier prints no partial tables.
            text.AppendLine($"Peak resident memory: {PeakResidentMegabytes():F0} MB");
            Console.Out.Write(text);
            return 0;
        }
        finally
        {
            WindowLoop.Close(session, renderer, audio);
        }
    }

    private static void Render(GameSession session, Renderer renderer, Letterbox box, int frames, StringBuilder text)
    {
        // ToArray plays the cases here, once and in order; a lazy query would play them again on
        // each pass.
        var results = Cases.Select(c => PlayFrames(session, renderer, box, c.Scene, c.Level, c.Driver, frames)).ToArray();
        // The empty row pools the samples of all cases, while each case's ratio uses its own empty
        // median.
        var empty = Percentiles(results.SelectMany(r => r.Empty).ToList());
        text.AppendLine("| render frame | median ms | p99 ms | p99 / median | empty frame ms (same run) | median / empty | renderer bytes/frame |");
        text.AppendLine("|---|---:|---:|---:|---:|---:|---:|");
        text.AppendLine($"| empty frame (clear and present) | {empty.Median:F2} | {empty.P99:F2} | {empty.P99 / empty.Median:F2} | {empty.Median:F2} | 1.00 | |");
        for (var i = 0; i < Cases.Length; i++)
        {
            var r = results[i];
            text.AppendLine($"| {Cases[i].Name} | {r.Median:F2} | {r.P99:F2} | {r.P99 / r.Median:F2} | {r.EmptyMedian:F2} | {r.Ratio:F2} | {r.BytesPerFrame:F1} |");
        }

        var reference = results[Array.FindIndex(Cases, c => c.Name == BenchDrive.TourReference)];
        var large = results[Array.FindIndex(Cases, c => c.Name == BenchDrive.TourLarge)];
        text.AppendLine();
        text.AppendLine("| render frame, same gem tour | game's maze (25x25, 20 gems) | large maze (35x35, 40 gems) | large / game's |");
        text.AppendLine("|---|---:|---:|---:|");
        text.AppendLine($"| median ms | {reference.Median:F2} | {large.Median:F2} | {large.Median / reference.Median:F2} |");
        // Each median is first divided by its own empty median, which cancels a change in machine
        // speed between the cases: 4 ms over 2 ms and 6 ms over 3 ms both give 2.00.
        text.AppendLine($"| median / empty | {reference.Ratio:F2} | {large.Ratio:F2} | {large.Ratio / reference.Ratio:F2} |");
        text.AppendLine();
    }

    /// <summary>Frames of a scene in play, with blocks of empty frames timed between blocks of them.</summary>
    private static (double Median, double P99, double EmptyMedian, double Ratio, double BytesPerFrame, List<double> Empty) PlayFrames(GameSession session, Renderer renderer, Letterbox box, string scene, int level, PlayDriver driver, int frames)
    {
        var host = session.Host;
        // Set before the load, so the scene starts with this level already in place.
        StaticVariables.LevelCounter = level;
        host.LoadScene(scene);
        host.RunFrame(HeadlessLoop.FrameSeconds);
        var drive = BenchDrive.For(host, driver, scene, level);
        drive.Lead(Math.Min(WarmupFrames, frames), () => Frame(renderer, session, box));

        var play = new List<double>(frames);
        var empty = new List<double>(frames);
        long allocated = 0;
        // With 150 frames this gives play blocks of 60, 60 and 30, each after 20 empty frames: 150
        // play samples and 60 empty ones.
        while (play.Count < frames)
        {
            for (var i = 0; i < EmptyBlock; i++)
            {
                empty.Add(EmptyFrame());
            }

            for (var i = 0; i < PlayBlock && play.Count < frames; i++)
            {
                drive.Step();
                // The watch covers the host step, the drawing and the present, but not the
                // driver's step. Bytes are counted around renderer.Draw alone and on this thread
                // only, so what the host step allocates stays out.
                var watch = Stopwatch.StartNew();
                host.RunFrame(HeadlessLoop.FrameSeconds);
                Raylib.BeginDrawing();
                var before = GC.GetAllocatedBytesForCurrentThread();
                renderer.Draw(host, box, null, 0);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                Raylib.EndDrawing();
                play.Add(watch.Elapsed.TotalMilliseconds);
            }
        }

        var (median, p99) = Percentiles(play);
        var emptyMedian = Percentiles(empty).Median;
        return (median, p99, emptyMedian, median / emptyMedian, (double)allocated / frames, empty);
    }

    /// <summary>
    /// Clears and presents with no host step and no renderer, which gives the baseline that play
    /// frames are divided by.
    /// </summary>
    private static double EmptyFrame()
    {
        var watch = Stopwatch.StartNew();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        return watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>One frame as the window loop runs it: a host step, then the drawing.</summary>
    private static void Frame(Renderer renderer, GameSession session, Letterbox box, float seconds = HeadlessLoop.FrameSeconds)
    {
        session.Host.RunFrame(seconds);
        Draw(renderer, session, box);
    }

    private static void Draw(Renderer renderer, GameSession session, Letterbox box)
    {
        Raylib.BeginDrawing();
        renderer.Draw(session.Host, box, null, 0);
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Sorts the caller's list in place and picks by index without interpolating: 200 samples give
    /// indexes 100 and 198, and a single sample serves as both.
    /// </summary>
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
                // The second field is the peak in kB, so 204800 becomes 200 MB; without such a
                // line the result is NaN.
                return double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
            }
        }

        return double.NaN;
    }
}
