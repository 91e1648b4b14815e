namespace GemMaze.Host.Prefs;

/// <summary>
/// One kind of file of whole numbers the game keeps in its data folder: its name, the format tag it carries and
/// what the player calls what it holds. Progress and the records are kept the same way; only these differ.
/// </summary>
/// <param name="Holds">What the player calls the contents, capitalised as a sentence starts ("Progress").</param>
/// <param name="Describe">What the log calls the file ("preference file").</param>
public sealed record StoreFile(string FileName, string Format, string Holds, string Describe)
{
    /// <summary>The progress values, prefs.json.</summary>
    public static readonly StoreFile Progress = new(FilePreferenceStore.FileName, PreferenceFile.Format, "Progress", "preference file");

    /// <summary>The best times and stars, records.json, beside the progress and never among its values.</summary>
    public static readonly StoreFile Records = new("records.json", "gem-maze-records", "Records", "records file");

    /// <summary>The contents in the middle of a sentence ("progress").</summary>
    public string HoldsLower => Holds.ToLowerInvariant();
}
