namespace GemMaze.Host;

/// <summary>The game's persistent integers under string keys. A key never written reads 0.</summary>
public interface IPreferenceStore
{
    int GetInt(string key);

    int GetInt(string key, int defaultValue);

    void SetInt(string key, int value);

    /// <summary>Writes pending changes to storage. The host calls it once per frame and at exit.</summary>
    void Flush();

    /// <summary>Every stored key and value, in key order (for dumps and tests).</summary>
    IReadOnlyDictionary<string, int> Snapshot();
}
