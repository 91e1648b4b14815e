using System.Diagnostics;
using System.Text;
using GemMaze.Content;
using GemMaze.Desktop.Bench;
using GemMaze.Host;
using GemMaze.Host.Prefs;
using GemMaze.Play;
using GemMaze.Services;
using GemMaze.State;

namespace GemMaze.Bench;

/// <summary>
/// The headless frame step of each scene kind: median and 99th percentile, bytes allocated per frame,
/// collections. Two cases walk the same kind of gem tour through a world's maze and through the
/// bench's large maze (twice the area, twice the gems), to show how the step grows with the maze.
/// </summary>
internal static class LogicBench
{
    public static readonly LogicCase[] Cases =
    [
        new("Grass, walking, countdown", "Grass Gameplay", 6, PlayDriver.Wander),
        new("Desert, walking, countdown", "Desert Gameplay", 17, PlayDriver.Wander),
        new("Snow, walking, countdown", "Snow Gameplay", 27, PlayDriver.Wander),
        new("Night, walking, countdown", "Night Gameplay", 38, PlayDriver.Wander),
        new("Win with its effects", "Grass Gameplay", 1, PlayDriver.Win),
        new("Character screen", "Character Selection", 1, PlayDriver.Idle),
        new("Level selection", "Level Selection", 1, PlayDriver.Idle),
        new("Main menu", "Main Menu", 1, PlayDriver.Idle),
        new(BenchDrive.TourReference, "Grass Gameplay", BenchDrive.TourLevel, PlayDriver.Tour),
        new(BenchMaze.Large.TourName, BenchMaze.Large.Name, BenchDrive.TourLevel, PlayDriver.Tour),
        new(BenchMaze.Crowded.TourName, BenchMaze.Crowded.Name, BenchDrive.TourLevel, PlayDriver.Tour),
    ];

    public static string Run(bool quick) => Format(Measure(quick));

    /// <summary>One result per case, in the order of <see cref="Cases"/>.</summary>
    public static IReadOnlyList<LogicResult> Measure(bool quick)
    {
        var frames = quick ? 200 : 10_000;
        var warmup = quick ? 60 : 1_000;
        if (!quick)
        {
            // A first pass, not kept: the runtime recompiles hot code fully optimised only after
            // it has run for a while, which a player's first second of play gives it.
            foreach (var c in Cases)
            {
                Measure(c, warmup, frames);
            }
        }

        return Cases.Select(c => Measure(c, warmup, frames)).ToArray();
    }

    private static string Format(IReadOnlyList<LogicResult> results)
    {
        var table = new StringBuilder();
        table.AppendLine("| logic frame step | median µs | p99 µs | bytes/frame, all threads | frames that allocated on the frame thread | gems picked up | GC gen0 | frames |");
        table.AppendLine("|---|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var r in results)
        {
            table.AppendLine($"| {r.Name} | {r.Median:F1} | {r.P99:F1} | {r.BytesPerFrame:F1} | {r.AllocatingFrames} | {r.GemsPickedUp} | {r.Gen0} | {r.Frames} |");
        }

        var reference = results.Single(r => r.Name == BenchDrive.TourReference);
        table.AppendLine();
        table.AppendLine("| logic step, same kind of gem tour | median µs | p99 µs | median / game's maze |");
        table.AppendLine("|---|---:|---:|---:|");
        table.AppendLine($"| {reference.Name} | {reference.Median:F1} | {reference.P99:F1} | 1.00 |");
        foreach (var bench in BenchMaze.All)
        {
            var r = results.Single(result => result.Name == bench.TourName);
            table.AppendLine($"| {r.Name} | {r.Median:F1} | {r.P99:F1} | {r.Median / reference.Median:F2} |");
        }

        table.AppendLine();
        return table.ToString();
    }

    private static LogicResult Measure(LogicCase c, int warmup, int frames)
    {
        var host = GemMazeGame.CreateHost(new HostOptions { Prefs = new MemoryPreferenceStore(), Seed = 7 });
        BenchMaze.AddAllTo(host);
        StaticVariables.LevelCounter = c.Level;
        host.Boot(c.Scene);
        var drive = BenchDrive.For(host, c.Driver, c.Scene, c.Level);
        drive.Lead(warmup, () => host.RunFrame(HeadlessDriver.FrameSeconds));

        var samples = new double[frames];
        var allocatingFrames = 0;
        var gemsBefore = GemsHeld(host);
        var gen0 = GC.CollectionCount(0);
        var allThreadsBefore = GC.GetTotalAllocatedBytes(precise: true);
        long driverBytes = 0;
        for (var i = 0; i < frames; i++)
        {
            var beforeDrive = GC.GetAllocatedBytesForCurrentThread();
            drive.Step();
            var before = GC.GetAllocatedBytesForCurrentThread();
            driverBytes += before - beforeDrive;
            var start = Stopwatch.GetTimestamp();
            host.RunFrame(HeadlessDriver.FrameSeconds);
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            allocatingFrames += GC.GetAllocatedBytesForCurrentThread() > before ? 1 : 0;
        }

        // Every thread's allocations count (the cloud client's and the ad networks' workers too), but
        // not the bench's own driver, whose path finding stands in for a player's hands.
        var allocated = GC.GetTotalAllocatedBytes(precise: true) - allThreadsBefore - driverBytes;

        // Closes the host's cloud client (it writes its queued analytics), as the game does at exit.
        (host.Services.Cloud as IDisposable)?.Dispose();
        var spread = Spread.Of(samples);
        return new LogicResult(c.Name, spread.Median, spread.P99, (double)allocated / frames, allocatingFrames, GemsHeld(host) - gemsBefore, GC.CollectionCount(0) - gen0, frames);
    }

    private static int GemsHeld(GameHost host) => Enum.GetValues<GemKind>().Sum(kind => host.Prefs.GetInt(GemKinds.BalanceKey(kind)));
}
