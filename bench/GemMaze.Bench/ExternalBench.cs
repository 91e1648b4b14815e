/*
 * Runs the game executable as a child process and turns the text it prints into Markdown tables of
 * start-up and render figures. Run first builds the list of launches, then hands it to StartUp,
 * which times each kind, or hands its first entry to Render, which uses that one alone. Both go
 * through Game, which starts a process, waits for it and returns its output without log lines;
 * small parsers then read cells and marked lines from that text. The order of the launch list
 * therefore matters, and so does the exact shape of the printed tables. The processes share one
 * temporary data folder, deleted at the end.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;
using GemMaze.Desktop.Bench;

namespace GemMaze.Bench;

/// <summary>
/// Render and start-up figures need the window, so the game executable measures them itself (--bench),
/// in a data folder of the bench's own, launched as a player launches it. A shared machine's load
/// comes and goes: start-up is the median of several fresh processes of each kind, and of three
/// render runs the middle one (by its frame ratios) is kept whole.
/// </summary>
internal static partial class ExternalBench
{
    private const int StartRuns = 9;
    /// <summary>
    /// Odd, so that index runs / 2 is a true middle: 3 runs give index 1, and the single quick run
    /// gives index 0.
    /// </summary>
    private const int RenderRuns = 3;
    private const int RenderFrames = 600;
    private const int QuickFrames = 20;

    /// <summary>
    /// Returns report text in each outcome it handles: the tables, a note that no display was
    /// found, or the message of a failed child process. The launches are prepared before the mode
    /// is looked at, so a full run publishes the native build whichever tables were asked for.
    /// </summary>
    public static string Run(string mode, bool quick)
    {
        // Either variable is enough to go on; the run stops here only when both are unset or
        // empty.
        if (Environment.GetEnvironmentVariable("DISPLAY") is null or "" && Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is null or "")
        {
            return "Render and start-up figures need a display: run under xvfb-run or a desktop session.\n\n";
        }

        // The process id keeps two benches running at once out of each other's data. The folder is
        // only named here, not created.
        var folder = Path.Combine(Path.GetTempPath(), "gem-maze-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            // Published once for the whole run.
            var launches = Launches(quick);
            var text = new StringBuilder();
            if (mode is "startup" or "all")
            {
                text.Append(StartUp(folder, quick ? 1 : StartRuns, launches));
            }

            if (mode is "render" or "all")
            {
                text.Append(Render(folder, quick ? 1 : RenderRuns, quick ? QuickFrames : RenderFrames, launches[0]));
            }

            return text.ToString();
        }
        catch (BenchFailedException e)
        {
            // The failure message replaces the whole report, so tables already gathered in text
            // are dropped. Other exceptions, such as a missing executable or repository root, pass
            // through to the caller once the folder is cleaned up.
            return e.Message;
        }
        finally
        {
            // Directory.Delete throws on a missing folder, which is the case when a failure comes
            // before any game process has made it.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static string StartUp(string folder, int runs, List<Launch> launches)
    {
        // Keyed by launch name, so two launches with the same name would make ToDictionary throw.
        var starts = launches.ToDictionary(launch => launch.Name, _ => new List<(double Milliseconds, double Megabytes)>());
        var rows = new Dictionary<string, List<double>>();
        for (var i = 0; i < runs; i++)
        {
            // Interleaved, so a change in the machine's load falls on every kind of launch alike.
            foreach (var launch in launches)
            {
                // Wall-clock time, because the other end of the interval is read in another
                // process, where this one's stopwatch has no meaning. It is taken right before
                // Game, so process creation counts.
                var launched = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
                var output = Game(launch, "startup", folder, frames: 0);
                // Both values are Unix milliseconds: launched at 1000 with a first frame at 1850
                // gives 850 ms.
                starts[launch.Name].Add((FirstFrameAt(output) - launched, PeakMegabytes(output)));
                // The game's own figures are gathered from the first launch alone, the one the
                // second table's heading names; mixing kinds would blur its medians.
                if (launch == launches[0])
                {
                    foreach (var (name, value) in Rows(output))
                    {
                        if (!rows.TryGetValue(name, out var values))
                        {
                            rows.Add(name, values = []);
                        }

                        values.Add(value);
                    }
                }
            }
        }

        var text = new StringBuilder();
        text.AppendLine($"| launch to first drawn frame (each a fresh process; {runs} runs, interleaved) | median ms | fastest | slowest | peak resident MB in play (median) |");
        text.AppendLine("|---|---:|---:|---:|---:|");
        foreach (var launch in launches)
        {
            var times = Spread.Of(starts[launch.Name].Select(s => s.Milliseconds));
            var memory = Spread.Of(starts[launch.Name].Select(s => s.Megabytes));
            text.AppendLine(CultureInfo.InvariantCulture, $"| {launch.Name} | {times.Median:F1} | {times.Fastest:F1} | {times.Slowest:F1} | {memory.Median:F0} |");
        }

        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"| the {launches[0].Name}'s own figures ({runs} runs) | median ms | fastest | slowest |");
        text.AppendLine("|---|---:|---:|---:|");
        foreach (var (name, values) in rows)
        {
            var spread = Spread.Of(values);
            text.AppendLine(CultureInfo.InvariantCulture, $"| {name} | {spread.Median:F1} | {spread.Fastest:F1} | {spread.Slowest:F1} |");
        }

        text.AppendLine();
        text.AppendLine("A launch is timed from just before the bench starts the process to the game's first drawn frame, through the player's own start path (every service and the network watch included); the game's own figure counts from the process start the system records. A scene change runs from the button press to the next scene's first drawn frame, less the loading screen's minimum display time; frames are stepped in real time, as the window loop steps them. Peak memory is the process's high-water mark after its start-up run, which plays a level.");
        return text.AppendLine().ToString();
    }

    /// <summary>
    /// Needs at least one run, since the middle run is picked by index from the gathered outputs.
    /// Gives a summary of ratios over the runs, followed by the full tables of single runs.
    /// </summary>
    private static string Render(string folder, int runs, int frames, Launch launch)
    {
        // Uncapped and capped runs take turns, so a change in the machine's load falls on both.
        var rendered = new List<string>();
        var capped = new List<string>();
        for (var i = 0; i < runs; i++)
        {
            rendered.Add(Game(launch, "render", folder, frames));
            capped.Add(Game(launch, "capped", folder, frames));
        }

        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"| ratio to the reference over {runs} runs: lowest-highest (median) | frame | game thread | processor at the cap |");
        text.AppendLine("|---|---:|---:|---:|");
        // Three lookups keyed by row name, from two kinds of output. The frame ratios decide which
        // rows are printed; the other two only fill in cells beside them.
        var frame = RunRatios.Of(rendered, RenderColumns, RenderRatioColumn);
        var thread = RunRatios.Of(rendered, RenderColumns, ThreadRatioColumn);
        var processor = RunRatios.Of(capped, CappedColumns, CappedRatioColumn);
        foreach (var (name, spread) in frame)
        {
            // A case missing from the thread or processor lookup yields the default Spread, which
            // Format prints as an empty cell, so the row keeps its four columns.
            text.AppendLine(CultureInfo.InvariantCulture, $"| {name} | {RunRatios.Format(spread)} | {RunRatios.Format(thread.GetValueOrDefault(name))} | {RunRatios.Format(processor.GetValueOrDefault(name))} |");
        }

        text.AppendLine();
        text.Append(rendered.OrderBy(MeanRatio).ElementAt(runs / 2));
        text.Append(capped[runs / 2]);
        return text.Append(CultureInfo.InvariantCulture, $"\nRender figures from the {launch.Name}: the middle one of {runs} runs by frame ratio, {frames} frames per case, and the capped run made after it.\n\n").ToString();
    }

    // Cells of a row of the render and capped tables, split on '|' (the empty ends included), and where each ratio stands.
    private const int RenderColumns = 11;
    /// <summary>
    /// Cell 0 is the empty text before the first bar, so index 6 is the sixth visible column. These
    /// numbers must move together with the tables the game prints: a row whose cell count differs
    /// is skipped silently, not reported.
    /// </summary>
    private const int RenderRatioColumn = 6;
    private const int ThreadRatioColumn = 8;
    private const int CappedColumns = 9;
    private const int CappedRatioColumn = 6;

    private static string Game(Launch launch, string mode, string dataFolder, int frames)
    {
        var start = new ProcessStartInfo(launch.Program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The launch's own arguments go first: for dotnet run they end in "--", and what follows
        // that is passed to the game instead of to dotnet.
        foreach (var argument in launch.Arguments)
        {
            start.ArgumentList.Add(argument);
        }

        start.ArgumentList.Add("--bench");
        start.ArgumentList.Add(mode);
        // Zero means the option is left out, as for start-up runs, which have no frame count to
        // set.
        if (frames > 0)
        {
            start.ArgumentList.Add("--bench-frames");
            start.ArgumentList.Add(frames.ToString(CultureInfo.InvariantCulture));
        }

        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataFolder);
        using var process = Process.Start(start)!;
        // Standard error is drained in the background while standard output is read to its end.
        // Reading them one after the other could hang both processes, with the child blocked on a
        // full error pipe and the bench waiting for output.
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        // The output stream can close before the process has ended, and ExitCode may be read only
        // after it has.
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new BenchFailedException($"The window bench failed ({launch.Name}, exit {process.ExitCode}): {errors.Result}\n\n");
        }

        // The window library logs to standard output too ("WARNING: AUDIO: ..."); the tables are the rest.
        return string.Join('\n', output.Split('\n').Where(line => !RaylibLogLine().IsMatch(line)));
    }

    /// <summary>
    /// Anchored at the start and applied line by line, so a table row that merely contains such a
    /// word is kept.
    /// </summary>
    [GeneratedRegex("^(TRACE|DEBUG|INFO|WARNING|ERROR|FATAL): ")]
    private static partial Regex RaylibLogLine();

    /// <summary>The two-column rows of a start-up table: name and figure.</summary>
    private static IEnumerable<(string Name, double Value)> Rows(string output)
    {
        foreach (var line in output.Split('\n'))
        {
            var cells = line.Split('|', StringSplitOptions.TrimEntries);
            // Two columns give four cells: "| Boot | 12.5 |" splits into "", "Boot", "12.5" and
            // "". Heading and separator rows have the same count but fall out because their second
            // column is not a number.
            if (cells.Length == 4 && double.TryParse(cells[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            {
                yield return (cells[1], value);
            }
        }
    }

    /// <summary>The mean of a run's "median / empty" column.</summary>
    private static double MeanRatio(string output)
    {
        var ratios = new List<double>();
        foreach (var line in output.Split('\n'))
        {
            var cells = line.Split('|', StringSplitOptions.TrimEntries);
            // The cell count singles out rows of the render table, and the number test drops its
            // heading and separator.
            if (cells.Length == RenderColumns && double.TryParse(cells[RenderRatioColumn], NumberStyles.Float, CultureInfo.InvariantCulture, out var ratio))
            {
                ratios.Add(ratio);
            }
        }

        // Average throws on an empty list, so a run without readable ratios counts as 0 and still
        // takes a place in the ordering.
        return ratios.Count > 0 ? ratios.Average() : 0;
    }

    private static long FirstFrameAt(string output)
    {
        // Unlike the memory figure, this line is required: without it there is no launch time, and
        // the whole bench run ends with this message.
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(WindowBench.FirstFrameLine, StringComparison.Ordinal))
            ?? throw new BenchFailedException("The window bench gave no first frame time.\n\n");
        return long.Parse(line[WindowBench.FirstFrameLine.Length..], CultureInfo.InvariantCulture);
    }

    private static double PeakMegabytes(string output)
    {
        var match = PeakMemoryLine().Match(output);
        // A missing memory line gives NaN and lets the run go on.
        return match.Success ? double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN;
    }

    [GeneratedRegex(@"Peak resident memory: ([0-9.]+) MB")]
    private static partial Regex PeakMemoryLine();

    /// <summary>
    /// The ways a player can start the game, the one the render run uses first: the native build
    /// (published here first, unless quick), the built executable, and <c>dotnet run</c>.
    /// </summary>
    private static List<Launch> Launches(bool quick)
    {
        var root = RepositoryRoot();
        // The configuration the bench itself was built in selects the game build to look for, so a
        // Debug bench measures the Debug executable. The native build is Release regardless.
        var configuration = typeof(ExternalBench).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Release";
        var built = Path.Combine(root, "src", "GemMaze", "bin", configuration, "net10.0", "GemMaze");
        if (!File.Exists(built))
        {
            throw new FileNotFoundException("the game executable is not built", built);
        }

        // Order is part of the result: callers treat the first entry as the main one. That is the
        // native build in a full run and the built executable in a quick one, where it is the only
        // entry.
        var launches = new List<Launch>();
        if (!quick)
        {
            launches.Add(new Launch("native build", Publish(root), []));
        }

        launches.Add(new Launch("built executable", built, []));
        if (!quick)
        {
            launches.Add(new Launch("dotnet run (with the SDK's build check)", Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet",
                ["run", "--project", Path.Combine(root, "src", "GemMaze"), "-c", configuration, "--"]));
        }

        return launches;
    }

    /// <summary>Publishes the native build as README's Install section does, and gives its executable.</summary>
    private static string Publish(string root)
    {
        Console.Error.WriteLine("Publishing the native build (dotnet publish src/GemMaze -c Release -r linux-x64)...");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
            WorkingDirectory = root,
        };
        // The project path is relative and resolves against the working directory set above.
        // Configuration and runtime must agree with the folder names in the path returned below.
        foreach (var argument in new[] { "publish", "src/GemMaze", "-c", "Release", "-r", "linux-x64", "--nologo" })
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        // Read before waiting, since a child with a full output pipe would never exit. The text is
        // used only in the failure message.
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new BenchFailedException($"Publishing the native build failed:\n{output}\n\n");
        }

        return Path.Combine(root, "src", "GemMaze", "bin", "Release", "net10.0", "linux-x64", "publish", "GemMaze");
    }

    private static string RepositoryRoot()
    {
        // Climbs from the bench's own binaries until a folder holds the solution file, so the
        // current directory does not matter. Parent is null above the file system's root, which
        // ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "GemMaze.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("the bench runs from inside the repository");
    }

    private sealed record Launch(string Name, string Program, string[] Arguments);

    /// <summary>
    /// Marks failures whose message is fit to stand as the report; the messages end in a blank line
    /// so that text appended after them starts a new paragraph.
    /// </summary>
    private sealed class BenchFailedException(string message) : Exception(message);
}
