using System.Diagnostics;
using System.Reflection;

namespace GemMaze.Bench;

/// <summary>Render and start-up figures need the window, so the game executable measures them itself (--bench).</summary>
internal static class ExternalBench
{
    public static string Run(string mode)
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is null or "" && Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is null or "")
        {
            return "Render and start-up figures need a display: run under xvfb-run or a desktop session.\n\n";
        }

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
        start.ArgumentList.Add(Path.Combine(Path.GetTempPath(), "gem-maze-bench"));
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0 ? output + "\n" : $"The window bench failed (exit {process.ExitCode}): {errors}\n\n";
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
}
