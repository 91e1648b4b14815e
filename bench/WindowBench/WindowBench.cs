using System.Diagnostics;
using System.Globalization;
using System.Text;
using GemMaze.Content.Audio;
using GemMaze.Desktop.Cli;
using GemMaze.Desktop.Rendering;
using GemMaze.Desktop.Runs;
using GemMaze.Desktop.Sound;
using GemMaze.Play;
using GemMaze.State;
using Raylib_cs;

namespace GemMaze.Desktop.Bench;

/// <summary>
/// Window figures for the bench runner: uncapped frame times of each world in play, of a win and of
/// the same gem tour through a world's maze and the bench's large maze, each against empty frames
/// timed in blocks between its own frames (so a machine that speeds up or slows down mid-run moves
/// both alike); start-up to the first drawn frame along the game's own start path; a scene change;
/// peak resident memory. Prints markdown tables.
/// </summary>
public static class WindowBench
{
    /// <summary>Starts the line that gives the first drawn frame's time, in Unix milliseconds.</summary>
    public const string FirstFrameLine = "First drawn frame at (Unix ms): ";

    private const int WarmupFrames = 240;
    private const int PlayBlock = 60;
    private const int EmptyBlock = 20;

    private static readonly (string Name, string Scene, int Level, PlayDriver Driver, bool AdvertsOff)[] Cases =
    [
        ("Main menu (with the first start's privacy notice)", "Main Menu", 1, PlayDriver.Idle, false),
        ("Character screen", "Character Selection", 1, PlayDriver.Idle, false),
        ("Level selection", "Level Selection", 1, PlayDriver.Idle, false),
        ("Grass in play", "Grass Gameplay", 6, PlayDriver.Wander, false),
        ("Desert in play", "Desert Gameplay", 17, PlayDriver.Wander, false),
        ("Snow in play", "Snow Gameplay", 27, PlayDriver.Wander, false),
        ("Night in play", "Night Gameplay", 38, PlayDriver.Wander, false),
        (BenchDrive.TourReference, "Grass Gameplay", BenchDrive.TourLevel, PlayDriver.Tour, false),
        (BenchMaze.Large.TourName, BenchMaze.Large.Name, BenchDrive.TourLevel, PlayDriver.Tour, false),
        (BenchMaze.Crowded.TourName, BenchMaze.Crowded.Name, BenchDrive.TourLevel, PlayDriver.Tour, false),

        // The success screen and its effects as a player with adverts off sees them.
        ("A win with adverts off: the success screen and its effects", "Grass Gameplay", 1, PlayDriver.Win, true),

        // Last: a win brings up an advert that stays over whatever scene comes next.
        ("A win (Grass level 1), from the goal on", "Grass Gameplay", 1, PlayDriver.Win, false),
    ];

    public static int Run(LaunchOptions options, string mode, int frames)
    {
        RaylibAudioOutput? audio = null;
        SoundStock? sounds = null;
        var (session, renderer) = WindowLoop.Open(options with { Fps = 0 }, log => audio = new RaylibAudioOutput(log), interactive: true, started =>
        {
            BenchMaze.AddAllTo(started.Host);
            sounds = SoundStock.AttachTo(started.Host);
            audio?.SetVolume(started.Host.Settings.Volume);
            started.Boot(null);
            started.Host.RunFrame(HeadlessDriver.FrameSeconds);
        });
        var text = new StringBuilder();
        try
        {
            using var frame = new WindowFrame(session, renderer, audio, screenshots: null);
            var box = Letterbox.For(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            frame.Draw(box, 0f);
            // The process start is read only now, so reading it adds nothing to what is timed.
            var drawnAt = DateTime.UtcNow;
            var firstFrame = (drawnAt - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalMilliseconds;
            sounds!.Open();
            if (mode is "startup" or "all")
            {
                // For the bench runner, which times a launch from before it starts the process.
                text.AppendLine($"{FirstFrameLine}{new DateTimeOffset(drawnAt).ToUnixTimeMilliseconds()}");
                text.AppendLine("| start-up | ms |");
                text.AppendLine("|---|---:|");
                text.AppendLine($"| process start to first drawn frame | {firstFrame:F0} |");
                foreach (var (name, milliseconds) in SceneChanges.Time(session.Host, seconds => Frame(frame, box, seconds)))
                {
                    text.AppendLine($"| scene change: {name} | {milliseconds:F1} |");
                }

                text.AppendLine();
            }

            if (mode is "render" or "all")
            {
                Render(session, frame, box, frames, text);
            }

            text.AppendLine($"Peak resident memory: {PeakResidentMegabytes():F0} MB");
            Console.Out.Write(text);
            return 0;
        }
        finally
        {
            WindowLoop.Close(session, renderer, audio);
        }
    }

    private static void Render(GameSession session, WindowFrame frame, Letterbox box, int frames, StringBuilder text)
    {
        var results = Cases.Select(c => PlayFrames(session, frame, box, c.Scene, c.Level, c.Driver, c.AdvertsOff, frames)).ToArray();
        var empty = Spread.Of(results.SelectMany(r => r.Empty));
        text.AppendLine("| render frame | median ms | p99 ms | p99 / median | empty frame ms (same run) | median / empty | bytes/frame, all threads |");
        text.AppendLine("|---|---:|---:|---:|---:|---:|---:|");
        text.AppendLine($"| empty frame (clear and present) | {empty.Median:F2} | {empty.P99:F2} | {empty.P99 / empty.Median:F2} | {empty.Median:F2} | 1.00 | |");
        for (var i = 0; i < Cases.Length; i++)
        {
            var r = results[i];
            text.AppendLine($"| {Cases[i].Name} | {r.Median:F2} | {r.P99:F2} | {r.P99 / r.Median:F2} | {r.EmptyMedian:F2} | {r.Ratio:F2} | {r.BytesPerFrame:F1} |");
        }

        var reference = results[Array.FindIndex(Cases, c => c.Name == BenchDrive.TourReference)];
        text.AppendLine();
        text.AppendLine("| render frame, same kind of gem tour | median ms | median / empty | median / empty, against the game's maze |");
        text.AppendLine("|---|---:|---:|---:|");
        text.AppendLine($"| {BenchDrive.TourReference} | {reference.Median:F2} | {reference.Ratio:F2} | 1.00 |");
        foreach (var bench in BenchMaze.All)
        {
            var r = results[Array.FindIndex(Cases, c => c.Name == bench.TourName)];
            text.AppendLine($"| {bench.TourName} | {r.Median:F2} | {r.Ratio:F2} | {r.Ratio / reference.Ratio:F2} |");
        }

        text.AppendLine();
    }

    /// <summary>Frames of a scene in play, with blocks of empty frames timed between blocks of them.</summary>
    private static (double Median, double P99, double EmptyMedian, double Ratio, double BytesPerFrame, List<double> Empty) PlayFrames(GameSession session, WindowFrame frame, Letterbox box, string scene, int level, PlayDriver driver, bool advertsOff, int frames)
    {
        var host = session.Host;
        host.Prefs.SetInt(PrefKeys.Removeads, advertsOff ? 1 : 0);
        StaticVariables.LevelCounter = level;
        host.LoadScene(scene);
        host.RunFrame(HeadlessDriver.FrameSeconds);
        var drive = BenchDrive.For(host, driver, scene, level);
        drive.Lead(Math.Min(WarmupFrames, frames), () => Frame(frame, box));

        var play = new List<double>(frames);
        var empty = new List<double>(frames);
        // Allocation on every thread counts (the cloud client's and the ad networks' workers too), but
        // not the bench's own driver, whose path finding stands in for a player's hands; the timing
        // itself allocates nothing.
        var allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        long driverBytes = 0;
        while (play.Count < frames)
        {
            for (var i = 0; i < EmptyBlock; i++)
            {
                empty.Add(EmptyFrame());
            }

            for (var i = 0; i < PlayBlock && play.Count < frames; i++)
            {
                // The whole of a player's frame is timed but the drive, which stands in for the player.
                var start = Stopwatch.GetTimestamp();
                frame.ReadInput(box, player: true);
                var input = Stopwatch.GetElapsedTime(start);
                var beforeDrive = GC.GetAllocatedBytesForCurrentThread();
                drive.Step();
                driverBytes += GC.GetAllocatedBytesForCurrentThread() - beforeDrive;
                start = Stopwatch.GetTimestamp();
                frame.StepHost(HeadlessDriver.FrameSeconds);
                frame.Draw(box, HeadlessDriver.FrameSeconds);
                play.Add((input + Stopwatch.GetElapsedTime(start)).TotalMilliseconds);
            }
        }

        var allocated = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore - driverBytes;
        var spread = Spread.Of(play);
        var emptyMedian = Spread.Of(empty).Median;
        return (spread.Median, spread.P99, emptyMedian, spread.Median / emptyMedian, (double)allocated / frames, empty);
    }

    private static double EmptyFrame()
    {
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>One frame as the window loop runs it: input, a host step, then the notices and the drawing.</summary>
    private static void Frame(WindowFrame frame, Letterbox box, float seconds = HeadlessDriver.FrameSeconds)
    {
        frame.ReadInput(box, player: true);
        frame.StepHost(seconds);
        frame.Draw(box, seconds);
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
