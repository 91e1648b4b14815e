/*
 * Runs the separate crash program against a fresh folder, kills it at a random moment and reopens
 * what it left with the real store. RunUntilKilled starts the process, follows its output and
 * returns the last frame number it printed. The test then compares the stored values with that
 * number. LocateCrashProgram finds the program's build output and also serves DataFolderLockTests.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using GemMaze.Host;
using GemMaze.Host.Prefs;

namespace GemMaze.Tests.Prefs;

/// <summary>
/// Kills a process that saves every frame at random moments; what it leaves must always be a whole frame. The
/// records file is kept the same way as the progress file, so it is held to the same.
/// </summary>
public sealed class PreferenceCrashTests
{
    private const int Runs = 20;
    private const string FramePrefix = "frame ";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AKillAtAnyMomentLeavesTheLastFlushedFrame(bool records)
    {
        var kind = records ? StoreFile.Records : StoreFile.Progress;
        var program = LocateCrashProgram();
        // The fixed seed repeats the same delays in each test run; where a kill falls within a
        // write still varies with the machine.
        var random = new Random(1234);
        for (var run = 0; run < Runs; run++)
        {
            using var folder = new TempFolder();
            // The upper bound of Next is exclusive, so the kill comes 20 to 200 ms after the first
            // frame is seen.
            var lastPrinted = RunUntilKilled(program, folder.Path, random.Next(20, 201), records);

            var log = new DebugLog();
            var store = FilePreferenceStore.Open(folder.Path, log, kind);

            // Opening must log nothing and set no damaged copy aside, so a file that only loads
            // after a repair fails here.
            Assert.Empty(log.Lines);
            Assert.Empty(Directory.GetFiles(folder.Path, kind.FileName + ".corrupt-*"));
            var unlocked = store.GetInt("UnlockedLevels");

            // The frame after the last one printed may have reached the disk just before the kill.
            Assert.InRange(unlocked, lastPrinted, lastPrinted + 1);
            // The three values depend on each other: frame 7 must read 7, 14 and 1. A mix of
            // frames 7 and 8 breaks at least one of these checks.
            Assert.Equal(unlocked * 2, store.GetInt("Blue Diamond"));
            Assert.Equal(unlocked % 2, store.GetInt("Player3"));
        }
    }

    private static int RunUntilKilled(string program, string dataFolder, int killAfterMs, bool records)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            ArgumentList = { program, dataFolder },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (records)
        {
            start.ArgumentList.Add("records");
        }

        var lastPrinted = 0;
        var errors = new List<string>();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null && e.Data.StartsWith(FramePrefix, StringComparison.Ordinal))
            {
                // Output handlers run on other threads, hence the volatile write here and the
                // volatile reads by the waiting test.
                Volatile.Write(ref lastPrinted, int.Parse(e.Data.AsSpan(FramePrefix.Length), CultureInfo.InvariantCulture));
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                lock (errors)
                {
                    errors.Add(e.Data);
                }
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            // The kill is timed from the first saved frame, so it lands while frames are being written.
            SpinWait.SpinUntil(() => Volatile.Read(ref lastPrinted) > 0 || process.HasExited, TimeSpan.FromSeconds(30));
            Assert.False(process.HasExited, "the crash program stopped by itself: " + string.Join("\n", errors));
            Thread.Sleep(killAfterMs);
        }
        finally
        {
            process.Kill();
            // Without a timeout this also waits until the redirected output has been handled to
            // its end, so the number returned below is final.
            process.WaitForExit();
        }

        return Volatile.Read(ref lastPrinted);
    }

    internal static string LocateCrashProgram()
    {
        var testAssembly = typeof(PreferenceCrashTests).Assembly;
        var configuration = testAssembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
        var framework = new DirectoryInfo(AppContext.BaseDirectory).Name;
        var relative = Path.Combine("tests", "GemMaze.PrefCrash", "bin", configuration, framework, "GemMaze.PrefCrash.dll");
        // Climbs from the test's output folder towards the root until the relative path exists, so
        // the working directory does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, relative);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException("The crash program is built with the tests; it was not found above " + AppContext.BaseDirectory, relative);
    }
}
