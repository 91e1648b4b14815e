/*
 * Checks the mode given as first argument, gathers the Markdown of the window benches and then of
 * the logic bench in one builder, and prints it. A full run also writes that text into the
 * performance page: it climbs from the executable's folder to the repository root and puts the new
 * block where that mode's two markers stand. The result is the process exit code, 2 for an unknown
 * mode and 0 otherwise.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace GemMaze.Bench;

/// <summary>Runs the chosen benchmarks, prints one table per run and records it in docs/performance.md.</summary>
internal static class BenchProgram
{
    public static int Run(string[] args)
    {
        // Read by position: "all --quick" works, while "--quick" on its own is taken for a mode
        // and ends with 2.
        var mode = args.Length > 0 ? args[0] : "all";
        var quick = args.Contains("--quick");
        if (mode is not ("logic" or "render" or "startup" or "all"))
        {
            Console.Error.WriteLine($"unknown mode '{mode}': use logic, render, startup or all");
            return 2;
        }

        var report = new StringBuilder();
        report.AppendLine($"Machine: {Environment.ProcessorCount} cores, {RuntimeInformation.OSDescription}, {RuntimeInformation.FrameworkDescription}, {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC");
        report.AppendLine();
        // The window figures come first: timed after the logic bench had run in this process, the
        // game's frames came out a third slower.
        if (mode is "render" or "startup" or "all")
        {
            report.Append(ExternalBench.Run(mode, quick));
        }

        if (mode is "logic" or "all")
        {
            report.Append(LogicBench.Run(quick));
        }

        Console.Write(report);
        // A quick run only prints, so its few frames do not replace the figures of a full run.
        if (!quick)
        {
            Record(mode, report.ToString());
        }

        return 0;
    }

    private static void Record(string mode, string table)
    {
        var docs = FindDocs();
        // Outside the repository there is no page to update; the figures are already printed and
        // the run still ends with 0.
        if (docs == null)
        {
            return;
        }

        var path = Path.Combine(docs, "performance.md");
        var section = $"<!-- bench:{mode} -->";
        var existing = File.Exists(path) ? File.ReadAllText(path) : "# Performance\n\nFigures written by `dotnet run -c Release --project bench/GemMaze.Bench -- [logic|render|startup|all]`.\n";
        var start = existing.IndexOf(section, StringComparison.Ordinal);
        var block = $"{section}\n## {mode}\n\n{table}\n<!-- end:{mode} -->\n";
        // A mode's first run appends its block; later runs replace it in place.
        if (start >= 0)
        {
            var endMarker = $"<!-- end:{mode} -->\n";
            var end = existing.IndexOf(endMarker, start, StringComparison.Ordinal);
            existing = existing[..start] + block + (end >= 0 ? existing[(end + endMarker.Length)..] : string.Empty);
        }
        else
        {
            existing += "\n" + block;
        }

        File.WriteAllText(path, existing);
    }

    private static string? FindDocs()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "GemMaze.slnx")))
            {
                return Path.Combine(dir.FullName, "docs");
            }
        }

        return null;
    }
}
