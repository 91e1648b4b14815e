using System.Diagnostics;
using System.Reflection;
using System.Text;

namespace GemMaze.Tests.Window;

/// <summary>Runs the built game executable and collects what it printed and how it ended.</summary>
internal static class GameProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    public static GameRun Run(string workingFolder, IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        using var running = Start(workingFolder, environment, args);
        return running.Finish();
    }

    /// <summary>
    /// Runs the game bound by file permissions as a player is: root runs it with no capabilities left (through
    /// setpriv), so a folder it may not read stops it as it stops anyone else.
    /// </summary>
    public static GameRun RunAsPlayer(string workingFolder, params string[] args)
    {
        using var running = Start(Environment.UserName == "root" ? ["setpriv", "--bounding-set=-all", "--inh-caps=-all", "--"] : [], workingFolder, null, args);
        return running.Finish();
    }

    /// <summary>Starts the game and leaves it running; <see cref="Running.Finish"/> waits for its end.</summary>
    public static Running Start(string workingFolder, IReadOnlyDictionary<string, string?>? environment, params string[] args) =>
        Start([], workingFolder, environment, args);

    private static Running Start(string[] prefix, string workingFolder, IReadOnlyDictionary<string, string?>? environment, string[] args)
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

        return new Running(Process.Start(start)!);
    }

    private static string Executable()
    {
        // The game is looked up in the same configuration and framework as the tests, so a Release
        // test run starts the Release game.
        var configuration = typeof(GameProcess).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
        var framework = new DirectoryInfo(AppContext.BaseDirectory).Name;
        var relative = Path.Combine("src", "GemMaze", "bin", configuration, framework, "GemMaze.dll");
        // Climbs from the test output folder until a parent holds the relative path, which happens
        // at the repository root.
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

    /// <summary>A game process still running, what it prints collected line by line meanwhile.</summary>
    public sealed class Running : IDisposable
    {
        private readonly Process process;
        private readonly StringBuilder output = new();
        private readonly StringBuilder errors = new();

        public Running(Process process)
        {
            this.process = process;
            process.OutputDataReceived += (_, line) => Collect(output, line.Data);
            process.ErrorDataReceived += (_, line) => Collect(errors, line.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public int Id => process.Id;

        /// <summary>Standard error so far.</summary>
        public string ErrorsSoFar
        {
            get
            {
                lock (errors)
                {
                    return errors.ToString();
                }
            }
        }

        /// <summary>Waits for the end; a game that does not end in time is killed and fails the test.</summary>
        public GameRun Finish()
        {
            if (!process.WaitForExit(Timeout))
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                Assert.Fail($"the game did not finish within {Timeout.TotalSeconds} s: {ErrorsSoFar}");
            }

            // Without a timeout it also waits until both streams have been read to their ends.
            process.WaitForExit();
            lock (output)
            {
                return new GameRun(process.ExitCode, output.ToString(), ErrorsSoFar);
            }
        }

        public void Dispose()
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }

            process.Dispose();
        }

        private static void Collect(StringBuilder text, string? line)
        {
            if (line != null)
            {
                lock (text)
                {
                    text.Append(line).Append('\n');
                }
            }
        }
    }
}
