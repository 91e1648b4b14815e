using System.Diagnostics;
using System.Reflection;

namespace GemMaze.Tests.Window;

/// <summary>Runs the built game executable and collects what it printed and how it ended.</summary>
internal static class GameProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    public static GameRun Run(string workingFolder, IReadOnlyDictionary<string, string?>? environment, params string[] args) =>
        Run([], workingFolder, environment, args);

    /// <summary>
    /// Runs the game bound by file permissions as a player is: root runs it with no capabilities left (through
    /// setpriv), so a folder it may not read stops it as it stops anyone else.
    /// </summary>
    public static GameRun RunAsPlayer(string workingFolder, params string[] args) =>
        Run(Environment.UserName == "root" ? ["setpriv", "--bounding-set=-all", "--inh-caps=-all", "--"] : [], workingFolder, null, args);

    private static GameRun Run(string[] prefix, string workingFolder, IReadOnlyDictionary<string, string?>? environment, string[] args)
    {
        string[] command = [.. prefix, Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet"];
        var start = new ProcessStartInfo(command[0])
        {
            WorkingDirectory = workingFolder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var word in command[1..])
        {
            start.ArgumentList.Add(word);
        }

        start.ArgumentList.Add(Executable());
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"the game did not finish within {Timeout.TotalSeconds} s: {errors.Result}");
        }

        return new GameRun(process.ExitCode, output.Result, errors.Result);
    }

    private static string Executable()
    {
        var configuration = typeof(GameProcess).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
        var framework = new DirectoryInfo(AppContext.BaseDirectory).Name;
        var relative = Path.Combine("src", "GemMaze", "bin", configuration, framework, "GemMaze.dll");
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, relative);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException("The game is built with the tests; it was not found above " + AppContext.BaseDirectory, relative);
    }
}
