namespace GemMaze.Host.Prefs;

/// <summary>What could be read from a preference file. Problem is null only for a clean file of the current format.</summary>
internal sealed record PreferenceFileContents(IReadOnlyDictionary<string, int> Values, string? Problem);
