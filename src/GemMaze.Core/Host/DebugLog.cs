using System.Collections.Concurrent;

namespace GemMaze.Host;

public enum LogLevel { Info, Error }

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>
/// Info and error lines from any thread. Lines are kept in memory for tests and scripts,
/// appended to a size-capped file when one is set, and echoed to the console when verbose.
/// </summary>
public sealed class DebugLog
{
    private readonly ConcurrentQueue<LogLine> lines = new();
    private readonly object fileGate = new();
    private readonly string? filePath;
    private readonly long maxFileBytes;
    private readonly int maxKeptLines;

    public DebugLog(string? filePath = null, bool verbose = false, long maxFileBytes = 1 << 20, int maxKeptLines = 20000)
    {
        this.filePath = filePath;
        Verbose = verbose;
        this.maxFileBytes = maxFileBytes;
        this.maxKeptLines = maxKeptLines;
    }

    public bool Verbose { get; set; }

    /// <summary>Raised for every line, on the writing thread.</summary>
    public event Action<LogLine>? LineWritten;

    public void Info(string text) => Write(new LogLine(LogLevel.Info, text));

    public void Error(string text) => Write(new LogLine(LogLevel.Error, text));

    public IReadOnlyList<LogLine> Lines => lines.ToArray();

    public IEnumerable<string> Texts => lines.Select(l => l.Text);

    public bool Contains(string text) => lines.Any(l => l.Text == text);

    public int Count(string text) => lines.Count(l => l.Text == text);

    public void Clear() => lines.Clear();

    private void Write(LogLine line)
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
            AppendToFile(line);
        }

        LineWritten?.Invoke(line);
    }

    private void AppendToFile(LogLine line)
    {
        lock (fileGate)
        {
            try
            {
                var info = new FileInfo(filePath!);
                if (info.Exists && info.Length > maxFileBytes)
                {
                    // Keep one older generation so a long session never grows without bound.
                    File.Move(filePath!, filePath + ".1", overwrite: true);
                }

                File.AppendAllText(filePath!, $"{DateTime.UtcNow:O} {(line.Level == LogLevel.Error ? "ERROR" : "INFO")} {line.Text}\n");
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
