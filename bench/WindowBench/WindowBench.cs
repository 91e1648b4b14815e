using System.Diagnostics;
using System.Globalization;
using System.Text;
using GemMaze.Content.Audio;
using GemMaze.Desktop.Cli;
using GemMaze.Desktop.Rendering;
using GemMaze.Desktop.Runs;
using GemMaze.Desktop.Sound;
using GemMaze.Desktop.Window;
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
    // Ten blocks of the reference make one whole turn of its camera.
    private const int ReferenceBlock = ReferenceScene.TurnFrames / 10;

    private const string ReferenceName = "reference: plain textured block maze, the library's own shader";
    private const int CappedFps = 60;
    private const int CappedFramesMost = 300;

    // Budgets: a frame at most this many reference frames (null: reported only), and whether the
    // case is also timed at the cap.
    private static readonly BenchCase[] Cases =
    [
        new("Main menu (with the first start's privacy notice)", "Main Menu", 1, PlayDriver.Idle, false, null, false),
        new("Character screen", "Character Selection", 1, PlayDriver.Idle, false, null, false),
        new("Level selection", "Level Selection", 1, PlayDriver.Idle, false, null, false),
        new("Grass in play", "Grass Gameplay", 6, PlayDriver.Wander, false, 1.2, true),
        new("Desert in play", "Desert Gameplay", 17, PlayDriver.Wander, false, 1.2, true),
        new("Snow in play", "Snow Gameplay", 27, PlayDriver.Wander, false, 1.2, true),
        new("Night in play", "Night Gameplay", 38, PlayDriver.Wander, false, 1.35, true),
        new(BenchDrive.TourReference, "Grass Gameplay", BenchDrive.TourLevel, PlayDriver.Tour, false, null, false),
        new(BenchMaze.Large.TourName, BenchMaze.Large.Name, BenchDrive.TourLevel, PlayDriver.Tour, false, null, false),
        new(BenchMaze.Crowded.TourName, BenchMaze.Crowded.Name, BenchDrive.TourLevel, PlayDriver.Tour, false, null, false),

        // The success screen and its effects as a player with adverts off sees them.
        new("A win with adverts off: the success screen and its effects", "Grass Gameplay", 1, PlayDriver.Win, true, 1.2, true),

        // Last: a win brings up an advert that stays over whatever scene comes next.
        new("A win (Grass level 1), from the goal on", "Grass Gameplay", 1, PlayDriver.Win, false, null, false),
    ];

    public static int Run(LaunchOptions options, string mode, int frames)
    {
        RaylibAudioOutput? audio = null;
        SoundStock? sounds = null;
        // Capped, the window opens as a capped game's does (the software renderer's threads limited).
        var (session, renderer) = WindowLoop.Open(options with { Fps = mode == "capped" ? CappedFps : 0 }, log => audio = new RaylibAudioOutput(log), interactive: true, started =>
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
            GlCounters.Install();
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

                foreach (var (scene, milliseconds) in TrackBuilds.Time(sounds))
                {
                    text.AppendLine($"| sounds of {scene} built (median of {TrackBuilds.Rounds}; its loading screen shows {TrackBuilds.LoadingScreenMilliseconds:F0}) | {milliseconds.Median:F0} |");
                }

                text.AppendLine();
            }

            if (mode is "render" or "all")
            {
                Render(session, frame, box, frames, text);
            }

            if (mode == "capped")
            {
                Capped(session, frame, box, Math.Min(frames, CappedFramesMost), text);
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
        using var reference = new ReferenceScene();
        var results = Cases.Select(c => PlayFrames(session, frame, box, c, reference, frames)).ToArray();
        var referenceFrame = Spread.Of(results.SelectMany(r => r.Reference.Milliseconds));
        var referenceThread = Spread.Of(results.SelectMany(r => r.Reference.ThreadMilliseconds)).Median;
        text.AppendLine($"Driver: {GlCounters.DriverName()}; every case timed in blocks between blocks of the reference's frames.");
        text.AppendLine();
        text.AppendLine("| render frame | median ms | p99 ms | p99 / median | reference ms (same run) | frame / reference | game thread ms | game thread / reference | budget |");
        text.AppendLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|");
        text.AppendLine($"| {ReferenceName} | {referenceFrame.Median:F2} | {referenceFrame.P99:F2} | {referenceFrame.P99 / referenceFrame.Median:F2} | {referenceFrame.Median:F2} | 1.00 | {referenceThread:F2} | 1.00 | |");
        foreach (var (c, r) in Cases.Zip(results))
        {
            var budget = c.FrameBudget is { } most ? BenchBudget.Verdict(r.FrameRatio, most) : string.Empty;
            text.AppendLine($"| {c.Name} | {r.Frame.Median:F2} | {r.Frame.P99:F2} | {r.Frame.P99 / r.Frame.Median:F2} | {r.ReferenceMedian:F2} | {r.FrameRatio:F2} | {r.ThreadMedian:F2} | {r.ThreadRatio:F2} | {budget} |");
        }

        text.AppendLine();
        text.AppendLine("| per frame, what the driver is handed | draw calls | vertices | texture switches | shader switches | buffer stores, bytes | streamed bytes | texture bytes | managed bytes, all threads | budget (draws, switches) |");
        text.AppendLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        var referenceCounts = results.Aggregate(default(FrameCounts), (sum, r) => sum + r.Reference.Counts);
        text.AppendLine($"| {ReferenceName} | {CountRow(referenceCounts, results.Sum(r => r.Reference.Milliseconds.Count))} | | |");
        foreach (var (c, r) in Cases.Zip(results))
        {
            text.AppendLine($"| {c.Name} | {CountRow(r.Counts, frames)} | {r.BytesPerFrame:F1} | {BenchBudget.CountVerdict(c.Name, r.Counts, frames)} |");
        }

        var tour = results[Array.FindIndex(Cases, c => c.Name == BenchDrive.TourReference)];
        text.AppendLine();
        text.AppendLine("| render frame, same kind of gem tour | median ms | frame / reference | against the game's maze |");
        text.AppendLine("|---|---:|---:|---:|");
        text.AppendLine($"| {BenchDrive.TourReference} | {tour.Frame.Median:F2} | {tour.FrameRatio:F2} | 1.00 |");
        foreach (var bench in BenchMaze.All)
        {
            var r = results[Array.FindIndex(Cases, c => c.Name == bench.TourName)];
            text.AppendLine($"| {bench.TourName} | {r.Frame.Median:F2} | {r.FrameRatio:F2} | {r.FrameRatio / tour.FrameRatio:F2} |");
        }

        text.AppendLine();
    }

    private static string CountRow(FrameCounts counts, int frames)
    {
        double Each(long total) => (double)total / frames;
        return $"{Each(counts.DrawCalls):F1} | {Each(counts.Vertices):F0} | {Each(counts.TextureSwitches):F1} | {Each(counts.ShaderSwitches):F1} | {Each(counts.BufferStoreBytes):F0} | {Each(counts.StreamedBytes):F0} | {Each(counts.TextureBytes):F0}";
    }

    /// <summary>
    /// Frames of a case played, each block of them between blocks of the reference's frames: wall
    /// time, the game thread's processor time and what the driver was handed, each case and
    /// reference apart.
    /// </summary>
    private static CaseResult PlayFrames(GameSession session, WindowFrame frame, Letterbox box, BenchCase c, ReferenceScene reference, int frames)
    {
        var drive = Lead(session, frame, box, c, frames);
        reference.Restart();
        var play = new FrameSamples(frames);
        var referenceFrames = new FrameSamples(frames);
        // Allocation on every thread counts (the cloud client's and the ad networks' workers too), but
        // not the bench's own driver, whose path finding stands in for a player's hands, nor the
        // reference's frames; the timing itself allocates nothing.
        long allocated = 0;
        while (play.Count < frames)
        {
            for (var i = 0; i < ReferenceBlock; i++)
            {
                referenceFrames.Time(reference.Frame);
            }

            var allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
            long driverBytes = 0;
            for (var i = 0; i < PlayBlock && play.Count < frames; i++)
            {
                var beforeDrive = GC.GetAllocatedBytesForCurrentThread();
                drive.Step();
                driverBytes += GC.GetAllocatedBytesForCurrentThread() - beforeDrive;
                play.Time(() => Frame(frame, box));
            }

            allocated += GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore - driverBytes;
        }

        return new CaseResult(play, referenceFrames, (double)allocated / frames);
    }

    /// <summary>Loads the case's scene and plays it until it measures what it should; gives its drive.</summary>
    private static BenchDrive Lead(GameSession session, WindowFrame frame, Letterbox box, BenchCase c, int frames)
    {
        var host = session.Host;
        host.Prefs.SetInt(PrefKeys.Removeads, c.AdvertsOff ? 1 : 0);
        StaticVariables.LevelCounter = c.Level;
        host.LoadScene(c.Scene);
        host.RunFrame(HeadlessDriver.FrameSeconds);
        var drive = BenchDrive.For(host, c.Driver, c.Scene, c.Level);
        drive.Lead(Math.Min(WarmupFrames, frames), () => Frame(frame, box));
        return drive;
    }

    /// <summary>
    /// The cases with a budget at the cap, paced as the window loop paces a player's frames, each
    /// block between blocks of the reference paced alike: the frame interval, and the whole
    /// process's processor time per frame (the driver's threads included, the bench's drive not).
    /// </summary>
    private static void Capped(GameSession session, WindowFrame frame, Letterbox box, int frames, StringBuilder text)
    {
        using var reference = new ReferenceScene();
        var pacer = new FramePacer(CappedFps);
        var intervals = new List<double>();
        var referenceCpu = new List<double>();
        var rows = new List<(string Name, Spread Interval, double Mean, double Cpu)>();
        foreach (var c in Cases.Where(c => c.Capped))
        {
            var drive = Lead(session, frame, box, c, frames);
            reference.Restart();
            var caseIntervals = new List<double>(frames);
            var caseCpu = 0.0;
            var last = Stopwatch.GetTimestamp();
            pacer.Wait();
            while (caseIntervals.Count < frames)
            {
                referenceCpu.Add(PacedBlock(pacer, intervals, ref last, reference.Frame) / PlayBlock);
                caseCpu += PacedBlock(pacer, caseIntervals, ref last, () =>
                {
                    // The drive's processor time is the bench's, not the game's.
                    var before = ThreadClock.ThreadMilliseconds();
                    drive.Step();
                    return ThreadClock.ThreadMilliseconds() - before;
                }, () => Frame(frame, box));
            }

            intervals.AddRange(caseIntervals);
            rows.Add((c.Name, Spread.Of(caseIntervals), caseIntervals.Average(), caseCpu / caseIntervals.Count));
        }

        var all = Spread.Of(intervals);
        var referenceEach = Spread.Of(referenceCpu).Median;
        text.AppendLine($"Driver: {GlCounters.DriverName()}; LP_NUM_THREADS {Environment.GetEnvironmentVariable(SoftwareRenderer.ThreadsVariable) ?? "unset"}; capped at {CappedFps} FPS.");
        text.AppendLine();
        text.AppendLine($"| at the cap ({1000.0 / CappedFps:F3} ms a frame) | mean interval ms | median | p99 | processor ms a frame, whole process | processor / reference | budget |");
        text.AppendLine("|---|---:|---:|---:|---:|---:|---:|");
        text.AppendLine($"| every paced frame, the reference's too | {intervals.Average():F3} | {all.Median:F3} | {all.P99:F2} | | | |");
        text.AppendLine($"| {ReferenceName} | | | | {referenceEach:F2} | 1.00 | |");
        foreach (var (name, interval, mean, cpu) in rows)
        {
            text.AppendLine($"| {name} | {mean:F3} | {interval.Median:F3} | {interval.P99:F2} | {cpu:F2} | {cpu / referenceEach:F2} | {BenchBudget.Verdict(cpu / referenceEach, BenchBudget.CappedProcessor)} |");
        }

        text.AppendLine();
    }

    /// <summary>A block of paced frames; gives the process's processor milliseconds over it, less what <paramref name="own"/> says was the bench's.</summary>
    private static double PacedBlock(FramePacer pacer, List<double> intervals, ref long last, Func<double> own, Action draw)
    {
        var cpu = -ThreadClock.ProcessMilliseconds();
        for (var i = 0; i < PlayBlock; i++)
        {
            cpu -= own();
            draw();
            pacer.Wait();
            var now = Stopwatch.GetTimestamp();
            intervals.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        }

        return cpu + ThreadClock.ProcessMilliseconds();
    }

    private static double PacedBlock(FramePacer pacer, List<double> intervals, ref long last, Action draw) =>
        PacedBlock(pacer, intervals, ref last, () => 0, draw);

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
