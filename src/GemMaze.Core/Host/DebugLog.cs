using System.Collections.Concurrent;
using GemMaze.Host.Files;

namespace GemMaze.Host;

public enum LogLevel { Info, Error }

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>
/// Info and error lines from any thread. Lines are kept in memory for tests and scripts,
/// appended to a size-capped file when one is set, and echoed to the console when verbose. Lines written
/// with <see cref="ErrorKept"/> head every new file after a roll-over, so a long session never loses them.
/// </summary>
public sealed class DebugLog
{
    private readonly ConcurrentQueue<LogLine> lines = new();
    private readonly object fileGate = new();
    private readonly string? filePath;
    private readonly long maxFileBytes;
    private readonly int maxKeptLines;
    private readonly List<string> headLines = [];

    public DebugLog(string? filePath = null, bool verbose = false, long maxFileBytes = 1 << 20, int maxKeptLines = 20000)
    {
        this.filePath = filePath;
        Verbose = verbose;
        this.maxFileBytes = maxFileBytes;
        this.maxKeptLines = maxKeptLines;
    }

    public bool Verbose { get; set; }

    /// <summary>Asked before each line goes to the file: false while the game does not hold the folder it is in.</summary>
    public Func<bool>? MayWriteFile { get; set; }

    /// <summary>Raised for every line, on the writing thread.</summary>
    public event Action<LogLine>? LineWritten;

    public void Info(string text) => Write(new LogLine(LogLevel.Info, text));

    public void Error(string text) => Write(new LogLine(LogLevel.Error, text));

    /// <summary>An error line that stays in the file for the session: every file after a roll-over starts with it.</summary>
    public void ErrorKept(string text) => Write(new LogLine(LogLevel.Error, text), kept: true);

    public IReadOnlyList<LogLine> Lines => lines.ToArray();

    public IEnumerable<string> Texts => lines.Select(l => l.Text);

    public bool Contains(string text) => lines.Any(l => l.Text == text);

    public int Count(string text) => lines.Count(l => l.Text == text);

    public void Clear() => lines.Clear();

    private void Write(LogLine line, bool kept = false)
    {
        lines.Enqueue(line);
        while (lines.Count > maxKeptLines && lines.TryDequeue(out _))
        {
        }

        if (Verbose)
        {
            Console.Error.WriteLine(line.Level == LogLevel.Error ? "error: " + line.Text : line.Text);
        }

        if (filePath != null)
        {
            AppendToFile(line, kept);
        }

        LineWritten?.Invoke(line);
    }

    private void AppendToFile(LogLine line, bool kept)
    {
        var text = $"{DateTime.UtcNow:O} {(line.Level == LogLevel.Error ? "ERROR" : "INFO")} {line.Text}\n";
        lock (fileGate)
        {
            if (kept)
            {
                headLines.Add(text);
            }

            if (MayWriteFile?.Invoke() == false)
            {
                return;
            }

            try
            {
                var info = new FileInfo(filePath!);
                var rolled = info.Exists && info.Length > maxFileBytes;
                if (rolled)
                {
                    // Keep one older generation so a long session never grows without bound.
                    File.Move(filePath!, filePath + ".1", overwrite: true);
                }

                using var file = new StreamWriter(OwnerOnly.Append(filePath!));
                if (rolled)
                {
                    headLines.ForEach(file.Write);
                }

                if (!kept || !rolled)
                {
                    file.Write(text);
                }
            }
            catch (IOException)
            {
                // The log is a diagnostic aid; a full or read-only disk must not stop the game.
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }
}
