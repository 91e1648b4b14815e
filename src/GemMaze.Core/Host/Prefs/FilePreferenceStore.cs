using GemMaze.Host.Files;

namespace GemMaze.Host.Prefs;

/// <summary>
/// Whole numbers under keys in one file of the player's data folder: the progress in prefs.json, the records in
/// records.json (<see cref="StoreFile"/>). A flush writes only when something changed,
/// by atomic replace, and returns once the new file and its name are on the disk, so a crash or a power cut leaves
/// the last complete file. A save that fails keeps the values in memory and is tried again after a growing pause.
/// A bad file is kept as a backup and whatever it still holds is loaded; a folder that cannot be written leaves the
/// store working in memory. A prefs.json that is a symbolic link stays one: its target is replaced beside itself.
/// With the data folder's lock, every save first makes sure this game holds the folder its path names.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    /// <summary>The progress file's name.</summary>
    public const string FileName = "prefs.json";
    public const string TempSuffix = ".tmp";

    /// <summary>How long the save at exit keeps trying before the run gives up on it.</summary>
    public static readonly TimeSpan ExitRetryLimit = TimeSpan.FromSeconds(2);

    private readonly MemoryPreferenceStore values;
    private readonly DebugLog log;
    private readonly IPreferenceDisk disk;
    private readonly IRetryClock clock;
    private readonly DataFolderLock? folderLock;
    private readonly SaveBackoff backoff = new();
    private readonly StoreFile kind;
    private bool dirty;

    private FilePreferenceStore(StoreFile kind, string dataFolder, DataFolderLock? folderLock, DebugLog log, IPreferenceDisk disk, IRetryClock clock)
    {
        this.kind = kind;
        this.folderLock = folderLock;
        this.log = log;
        this.disk = disk;
        this.clock = clock;
        FilePath = Path.Combine(dataFolder, kind.FileName);
        CanSave = true;

        var problem = PrepareFolder(dataFolder);
        values = new MemoryPreferenceStore(Load(ref problem));
        if (problem != null)
        {
            StopSaving(problem);
        }
    }

    /// <summary>Raised with the line a player must hear of: saving started failing, or works again.</summary>
    public event Action<string>? SavingChanged;

    public string FilePath { get; }

    /// <summary>False when this session keeps progress in memory only, as the folder cannot be written.</summary>
    public bool CanSave { get; private set; }

    /// <summary>The last save failed and is being tried again; the values are safe in memory meanwhile.</summary>
    public bool IsRetrying => backoff.Failing;

    /// <summary>Why progress is not being saved, for the screen; null while saving works.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>What the player is told once when the file was repaired at start; null when it needed no repair.</summary>
    public string? RepairNotice { get; private set; }

    /// <summary>The game's store: saves only into the folder the lock holds.</summary>
    public static FilePreferenceStore Open(DataFolderLock folderLock, DebugLog log, StoreFile? kind = null) =>
        new(kind ?? StoreFile.Progress, folderLock.Folder, folderLock, log, SystemPreferenceDisk.Instance, new SystemRetryClock());

    /// <summary>A store on a folder nothing else writes (tools and tests).</summary>
    public static FilePreferenceStore Open(string dataFolder, DebugLog log, StoreFile? kind = null) =>
        new(kind ?? StoreFile.Progress, dataFolder, null, log, SystemPreferenceDisk.Instance, new SystemRetryClock());

    internal static FilePreferenceStore Open(string dataFolder, DebugLog log, IPreferenceDisk disk, IRetryClock clock, StoreFile? kind = null) =>
        new(kind ?? StoreFile.Progress, dataFolder, null, log, disk, clock);

    internal static FilePreferenceStore Open(DataFolderLock folderLock, DebugLog log, IPreferenceDisk disk, IRetryClock clock) =>
        new(StoreFile.Progress, folderLock.Folder, folderLock, log, disk, clock);

    /// <summary>What this file holds and is called.</summary>
    public StoreFile Kind => kind;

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

    /// <summary>Saves what changed; while saves fail, only once the pause since the last try is over.</summary>
    public void Flush()
    {
        if (dirty && CanSave && backoff.Due(clock.Now))
        {
            TrySave();
        }
    }

    /// <summary>The last save: tried at once and again for up to <see cref="ExitRetryLimit"/>.</summary>
    /// <exception cref="ProgressNotSavedException">Every try failed, so this session's changes are lost.</exception>
    public void SaveAtExit()
    {
        if (!dirty || !CanSave)
        {
            return;
        }

        var deadline = clock.Now + ExitRetryLimit;
        while (TrySave() is { } reason)
        {
            var left = deadline - clock.Now;
            if (left <= TimeSpan.Zero)
            {
                throw new ProgressNotSavedException($"{kind.Holds} of this session could not be saved to {FilePath}: {reason}");
            }

            clock.Sleep(backoff.Pause < left ? backoff.Pause : left);
        }
    }

    /// <summary>One save; null when it worked, else why it failed.</summary>
    private string? TrySave()
    {
        try
        {
            Write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var first = !backoff.Failing;
            backoff.Failed(clock.Now);
            if (first)
            {
                // The screen gets the plain news; the log and the console get the reason too.
                SaveProblem = $"{kind.Holds} cannot be saved right now - retrying; nothing is lost while the game runs";
                var line = $"{kind.Holds} cannot be saved right now ({e.Message}); retrying";
                log.Error(line);
                SavingChanged?.Invoke(line);
            }

            return e.Message;
        }

        dirty = false;
        if (backoff.Failing)
        {
            backoff.Succeeded();
            SaveProblem = null;
            var recovered = $"{kind.Holds} is being saved again";
            log.Info(recovered);
            SavingChanged?.Invoke(recovered);
        }

        return null;
    }

    private void Write()
    {
        if (folderLock?.Hold() is { } notHeld)
        {
            throw new IOException(notHeld);
        }

        var target = disk.FinalTarget(FilePath);
        var temp = target + TempSuffix;
        using var buffer = new MemoryStream();
        PreferenceFile.Write(buffer, values.Snapshot(), kind.Format);
        try
        {
            disk.Write(temp, buffer.ToArray());
            disk.Sync(temp);
            disk.Replace(temp, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }

        // The rename lives in the folder: without this a power cut may bring the old file back.
        disk.Sync(Path.GetDirectoryName(target)!);
    }

    /// <summary>Creates the folder and proves it can be written; a leftover temporary file goes with the probe.</summary>
    private string? PrepareFolder(string dataFolder)
    {
        var probe = FilePath + TempSuffix;
        try
        {
            OwnerOnly.MakeFolder(dataFolder);

            // The temporary file of a write cut short is never trusted: the main file is the last complete state.
            OwnerOnly.Replace(probe).Dispose();
            File.Delete(probe);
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
            bytes = RegularFile.Read(FilePath);
        }
        catch (FileNotFoundException)
        {
            // A fresh install, or a link whose target the first save creates.
            return new Dictionary<string, int>();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Writing over a file we could not read (or a pipe or a device) would lose it, so this session stays in memory.
            saveProblem ??= e.Message + "; it is left as it is";
            log.Error($"The {kind.Describe} {FilePath} cannot be read: {e.Message}; the game starts from nothing and keeps {kind.HoldsLower} in memory");
            return new Dictionary<string, int>();
        }

        var contents = PreferenceFile.Read(bytes, kind.Format);
        if (contents.Problem != null)
        {
            KeepBackup(bytes, contents, ref saveProblem);

            // The next flush replaces the bad file with what was recovered.
            dirty = true;
        }

        return contents.Values;
    }

    private void KeepBackup(byte[] bytes, PreferenceFileContents contents, ref string? saveProblem)
    {
        var recovered = $"{contents.Values.Count} value(s) recovered";
        try
        {
            // The bytes that were read, not the file again: it may have changed since.
            var backup = FreeBackupPath();
            using (var copy = OwnerOnly.Fresh(backup))
            {
                copy.Write(bytes);
            }

            log.ErrorKept($"The {kind.Describe} {FilePath} could not be read fully: {contents.Problem}. A copy is kept as {backup}; {recovered}.");
            RepairNotice = $"Your {kind.HoldsLower} file was damaged: {contents.Values.Count} values were kept, a copy is in {backup}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a backup the bad file is the only copy of what it holds: leave it alone.
            log.Error($"The {kind.Describe} {FilePath} could not be read fully: {contents.Problem}. No copy could be kept ({e.Message}); {recovered}.");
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
        SaveProblem = $"{kind.Holds} cannot be saved: " + reason;
        log.Error(SaveProblem);
    }

    private void TryDelete(string path)
    {
        try
        {
            disk.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
