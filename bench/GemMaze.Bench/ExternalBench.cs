using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;

namespace GemMaze.Bench;

/// <summary>
/// Render and start-up figures need the window, so the game executable measures them itself (--bench),
/// in a data folder of the bench's own. A shared machine's load comes and goes: start-up is the
/// median of several fresh processes, and of three render runs the middle one (by its frame ratios)
/// is kept whole.
/// </summary>
internal static partial class ExternalBench
{
    private const int StartRuns = 9;
    private const int RenderRuns = 3;
    private const int RenderFrames = 600;
    private const int QuickFrames = 20;

    public static string Run(string mode, bool quick)
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is null or "" && Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is null or "")
        {
            return "Render and start-up figures need a display: run under xvfb-run or a desktop session.\n\n";
        }

        var folder = Path.Combine(Path.GetTempPath(), "gem-maze-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            var text = new StringBuilder();
            if (mode is "startup" or "all")
            {
                text.Append(StartUp(folder, quick ? 1 : StartRuns));
            }

            if (mode is "render" or "all")
            {
                text.Append(Render(folder, quick ? 1 : RenderRuns, quick ? QuickFrames : RenderFrames));
            }

            return text.ToString();
        }
        catch (BenchFailedException e)
        {
            return e.Message;
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static string StartUp(string folder, int runs)
    {
        var rows = new Dictionary<string, List<double>>();
        for (var i = 0; i < runs; i++)
        {
            foreach (var (name, value) in Rows(Game("startup", folder, frames: 0)))
            {
                if (!rows.TryGetValue(name, out var values))
                {
                    rows.Add(name, values = []);
                }

                values.Add(value);
            }
        }

        var text = new StringBuilder();
        text.AppendLine($"| start-up (each a fresh process; {runs} runs) | median ms | fastest | slowest |");
        text.AppendLine("|---|---:|---:|---:|");
        foreach (var (name, values) in rows)
        {
            values.Sort();
            text.AppendLine(CultureInfo.InvariantCulture, $"| {name} | {values[values.Count / 2]:F1} | {values[0]:F1} | {values[^1]:F1} |");
        }

        text.AppendLine();
        text.AppendLine("A scene change runs from the button press to the next scene's first drawn frame, less the loading screen's minimum display time; frames are stepped in real time, as the window loop steps them.");
        return text.AppendLine().ToString();
    }

    private static string Render(string folder, int runs, int frames)
    {
        var outputs = new List<string>();
        for (var i = 0; i < runs; i++)
        {
            outputs.Add(Game("render", folder, frames));
        }

        var kept = outputs.OrderBy(MeanRatio).ElementAt(runs / 2);
        return kept + $"\nRender figures: the middle one of {runs} runs by frame ratio, {frames} frames per case.\n\n";
    }

    private static string Game(string mode, string dataFolder, int frames)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(GameDll());
        start.ArgumentList.Add("--bench");
        start.ArgumentList.Add(mode);
        if (frames > 0)
        {
            start.ArgumentList.Add("--bench-frames");
            start.ArgumentList.Add(frames.ToString(CultureInfo.InvariantCulture));
        }

        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataFolder);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new BenchFailedException($"The window bench failed (exit {process.ExitCode}): {errors.Result}\n\n");
        }

        // The window library logs to standard output too ("WARNING: AUDIO: ..."); the tables are the rest.
        return string.Join('\n', output.Split('\n').Where(line => !RaylibLogLine().IsMatch(line)));
    }

    [GeneratedRegex("^(TRACE|DEBUG|INFO|WARNING|ERROR|FATAL): ")]
    private static partial Regex RaylibLogLine();

    /// <summary>The two-column rows of a start-up table: name and figure.</summary>
    private static IEnumerable<(string Name, double Value)> Rows(string output)
    {
        foreach (var line in output.Split('\n'))
        {
            var cells = line.Split('|', StringSplitOptions.TrimEntries);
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
            if (cells.Length == 9 && double.TryParse(cells[6], NumberStyles.Float, CultureInfo.InvariantCulture, out var ratio))
            {
                ratios.Add(ratio);
            }
        }

        return ratios.Count > 0 ? ratios.Average() : 0;
    }

    private static string GameDll()
    {
        var configuration = typeof(ExternalBench).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Release";
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "GemMaze", "bin", configuration, "net10.0", "GemMaze.dll");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException("the game executable is not built");
    }

    private sealed class BenchFailedException(string message) : Exception(message);
}
