using GemMaze.Host.Prefs;

namespace GemMaze.Tests.Prefs;

/// <summary>
/// A disk with a page cache: a write or a rename is seen at once but reaches the disk only when its file, or its
/// folder, is synced; <see cref="PowerCut"/> keeps only what reached it. <see cref="FailWrites"/> fills it up.
/// </summary>
internal sealed class CachedDisk : IPreferenceDisk
{
    private readonly Dictionary<string, Inode> seen = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Inode> durable = new(StringComparer.Ordinal);

    public bool FailWrites { get; set; }

    /// <summary>How many writes fail before the disk has room again.</summary>
    public int FailuresLeft { get; set; }

    /// <summary>Clock times of every write tried.</summary>
    public List<TimeSpan> Tries { get; } = [];

    public ManualRetryClock? Clock { get; init; }

    public string FinalTarget(string path) => path;

    public void Write(string path, byte[] bytes)
    {
        Tries.Add(Clock?.Now ?? TimeSpan.Zero);
        if (FailWrites || FailuresLeft-- > 0)
        {
            throw new IOException("No space left on device");
        }

        seen[path] = new Inode { Cached = bytes };
    }

    public void Sync(string path)
    {
        if (seen.TryGetValue(path, out var file))
        {
            file.Durable = file.Cached;
            return;
        }

        foreach (var gone in durable.Keys.Where(p => InFolder(p, path) && !seen.ContainsKey(p)).ToList())
        {
            durable.Remove(gone);
        }

        foreach (var (entry, inode) in seen.Where(p => InFolder(p.Key, path)))
        {
            durable[entry] = inode;
        }
    }

    public void Replace(string source, string destination)
    {
        seen[destination] = seen[source];
        seen.Remove(source);
    }

    public void Delete(string path) => seen.Remove(path);

    /// <summary>The bytes a file holds after power comes back: null when its name never reached the disk.</summary>
    public byte[]? PowerCut(string path)
    {
        seen.Clear();
        foreach (var (entry, inode) in durable)
        {
            inode.Cached = inode.Durable ?? [];
            seen[entry] = inode;
        }

        return seen.TryGetValue(path, out var file) ? file.Cached : null;
    }

    public bool Exists(string path) => seen.ContainsKey(path);

    private static bool InFolder(string path, string folder) => Path.GetDirectoryName(path) == folder;

    private sealed class Inode
    {
        public byte[] Cached { get; set; } = [];

        public byte[]? Durable { get; set; }
    }
}
