using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace GemMaze.Bench;

/// <summary>
/// Render and start-up figures need the window, so the game executable measures them itself (--bench).
/// A shared machine's load comes and goes, so the window bench runs three times, in a data folder of
/// its own, and the run in the middle (by its frame ratios) is kept whole.
/// </summary>
internal static class ExternalBench
{
    private const int Runs = 3;

    public static string Run(string mode)
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is null or "" && Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is null or "")
        {
            return "Render and start-up figures need a display: run under xvfb-run or a desktop session.\n\n";
        }

        var folder = Path.Combine(Path.GetTempPath(), "gem-maze-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            var runs = new List<string>();
            for (var i = 0; i < Runs; i++)
            {
                var (code, output, errors) = Game(mode, folder);
                if (code != 0)
                {
                    return Failed(code, errors);
                }

                runs.Add(output);
            }

            var kept = runs.OrderBy(MeanRatio).ElementAt(Runs / 2);
            return kept + $"\nWindow figures: the middle one of {Runs} runs by frame ratio.\n\n";
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static (int Code, string Output, string Errors) Game(string mode, string dataFolder)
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
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataFolder);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output, errors.Result);
    }

    /// <summary>The mean of a run's "median / empty" column; a run without one (start-up only) counts as 0.</summary>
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

    private static string Failed(int code, string errors) => $"The window bench failed (exit {code}): {errors}\n\n";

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
}
