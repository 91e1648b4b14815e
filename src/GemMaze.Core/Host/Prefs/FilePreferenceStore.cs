namespace GemMaze.Host.Prefs;

/// <summary>
/// Preferences in one file, prefs.json, in the player's data folder. A flush writes only when something changed,
/// by atomic replace, so a crash leaves the last complete file. A bad file is kept as a backup and whatever it
/// still holds is loaded; a folder that cannot be written leaves the store working in memory.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly MemoryPreferenceStore values;
    private readonly DebugLog log;
    private readonly string tempPath;
    private bool dirty;

    private FilePreferenceStore(string dataFolder, DebugLog log)
    {
        this.log = log;
        FilePath = Path.Combine(dataFolder, FileName);
        tempPath = FilePath + ".tmp";
        CanSave = true;

        var problem = PrepareFolder(dataFolder);
        values = new MemoryPreferenceStore(Load(ref problem));
        if (problem != null)
        {
            StopSaving(problem);
        }
    }

    public string FilePath { get; }

    public bool CanSave { get; private set; }

    /// <summary>Why progress is not being saved, for the screen; null while saving works.</summary>
    public string? SaveProblem { get; private set; }

    public static FilePreferenceStore Open(string dataFolder, DebugLog log) => new(dataFolder, log);

    public int GetInt(string key) => values.GetInt(key);

    public int GetInt(string key, int defaultValue) => values.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        if (values.Store(key, value))
        {
            dirty = true;
        }
    }

    public IReadOnlyDictionary<string, int> Snapshot() => values.Snapshot();

    public void Flush()
    {
        if (!dirty || !CanSave)
        {
            return;
        }

        try
        {
            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                PreferenceFile.Write(stream, values.Snapshot());
                stream.Flush(flushToDisk: true);
            }

            File.Move(tempPath, FilePath, overwrite: true);
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(tempPath);
            StopSaving(e.Message);
        }
    }

    /// <summary>Creates the folder and proves it can be written; a leftover temporary file goes with the probe.</summary>
    private string? PrepareFolder(string dataFolder)
    {
        try
        {
            Directory.CreateDirectory(dataFolder);

            // The temporary file of a write cut short is never trusted: the main file is the last complete state.
            File.WriteAllBytes(tempPath, []);
            File.Delete(tempPath);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the data folder {dataFolder} cannot be written ({e.Message})";
        }
    }

    private IReadOnlyDictionary<string, int> Load(ref string? saveProblem)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath))
            {
                return new Dictionary<string, int>();
            }

            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Writing over a file we could not read would lose it, so this session stays in memory.
            saveProblem ??= $"{FilePath} cannot be read ({e.Message})";
            return new Dictionary<string, int>();
        }

        var contents = PreferenceFile.Read(bytes);
        if (contents.Problem != null)
        {
            KeepBackup(contents, ref saveProblem);

            // The next flush replaces the bad file with what was recovered.
            dirty = true;
        }

        return contents.Values;
    }

    private void KeepBackup(PreferenceFileContents contents, ref string? saveProblem)
    {
        var recovered = $"{contents.Values.Count} value(s) recovered";
        try
        {
            var backup = FreeBackupPath();
            File.Copy(FilePath, backup);
            log.Error($"The preference file {FilePath} could not be read fully: {contents.Problem}. A copy is kept as {backup}; {recovered}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a backup the bad file is the only copy of what it holds: leave it alone.
            log.Error($"The preference file {FilePath} could not be read fully: {contents.Problem}. No copy could be kept ({e.Message}); {recovered}.");
            saveProblem ??= $"no backup of {FilePath} could be made ({e.Message})";
        }
    }

    private string FreeBackupPath()
    {
        var stem = $"{FilePath}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        var path = stem;
        for (var n = 2; File.Exists(path); n++)
        {
            path = $"{stem}-{n}";
        }

        return path;
    }

    private void StopSaving(string reason)
    {
        CanSave = false;
        SaveProblem = "Progress cannot be saved: " + reason;
        log.Error(SaveProblem);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
