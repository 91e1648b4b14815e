namespace GemMaze.Host.Prefs;

/// <summary>Preferences held only in memory: the test backend, and the values behind the file store.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);

    public MemoryPreferenceStore()
    {
    }

    public MemoryPreferenceStore(IEnumerable<KeyValuePair<string, int>> initial)
    {
        foreach (var (key, value) in initial)
        {
            values[key] = value;
        }
    }

    public int GetInt(string key) => GetInt(key, 0);

    public int GetInt(string key, int defaultValue) => values.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetInt(string key, int value) => Store(key, value);

    public void Flush()
    {
    }

    public IReadOnlyDictionary<string, int> Snapshot() => new SortedDictionary<string, int>(values, StringComparer.Ordinal);

    /// <summary>Sets a value; true when that changed what is stored (a first write of 0 creates the key, so it counts).</summary>
    internal bool Store(string key, int value)
    {
        if (values.TryGetValue(key, out var old) && old == value)
        {
            return false;
        }

        values[key] = value;
        return true;
    }
}
