using GemMaze.Content;
using GemMaze.Desktop.Cli;
using GemMaze.Desktop.Services;
using GemMaze.Desktop.Window;
using GemMaze.Host;
using GemMaze.Host.Prefs;
using GemMaze.Host.Settings;
using GemMaze.Services;

namespace GemMaze.Desktop.Runs;

/// <summary>
/// One run of the game: its data folder, log, preference store, records and host. Shared by the window
/// and the headless loop; <see cref="Shutdown"/> saves progress and records.
/// </summary>
public sealed class GameSession : IDisposable
{
    public const string LogFileName = "gem-maze.log";

    private readonly SystemReachability? reachability;

    private GameSession(string dataFolder, DebugLog log, FilePreferenceStore prefs, FilePreferenceStore records, GameHost host, ScreenNotice notice, SystemReachability? reachability)
    {
        DataFolder = dataFolder;
        Log = log;
        Prefs = prefs;
        Records = records;
        Host = host;
        Notice = notice;
        this.reachability = reachability;
    }

    public string DataFolder { get; }

    public DebugLog Log { get; }

    public FilePreferenceStore Prefs { get; }

    /// <summary>The best times and stars, in records.json beside the progress, kept the same way.</summary>
    public FilePreferenceStore Records { get; }

    public GameHost Host { get; }

    /// <summary>What the window tells the player at its foot; headless runs never draw it.</summary>
    public ScreenNotice Notice { get; }

    /// <summary>The full path of the run's data folder (it may not exist yet).</summary>
    public static string FolderOf(LaunchOptions options) => Path.GetFullPath(options.DataDir ?? Runs.DataFolder.Default());

    /// <param name="audio">Makes the sound output once the log exists; null output plays silently.</param>
    /// <param name="interactive">A player at the machine: real links and network state instead of recorded ones.</param>
    public static GameSession Create(LaunchOptions options, Func<DebugLog, IAudioOutput?> audio, bool interactive)
    {
        var folder = FolderOf(options);

        // The launcher took the folder before anything in it was touched; nothing is written there while another game holds it.
        var folderLock = DataFolderLock.For(folder) ?? throw new InvalidOperationException($"the data folder {folder} was not taken before the session");
        var log = new DebugLog(Path.Combine(folder, LogFileName), options.Verbose) { MayWriteFile = () => folderLock.Holds };
        var prefs = FilePreferenceStore.Open(folderLock, log);
        var records = FilePreferenceStore.Open(folderLock, log, StoreFile.Records);
        var settings = PlayerSettings.Open(folder, log, folderLock);
        if (options.Fullscreen)
        {
            settings.Fullscreen = true;
        }

        var reachability = interactive ? new SystemReachability() : null;
        var platform = new Platform();
        var notice = new ScreenNotice();
        if (settings.WasDamaged)
        {
            // The log names the file and the fault; the player only needs to know which settings changed.
            notice.Show(settings.ResetNotice);
        }

        // Progress matters more than records, and records more than settings: the window shows the last line shown.
        foreach (var store in (ReadOnlySpan<FilePreferenceStore>)[records, prefs])
        {
            if (store.RepairNotice is { } repaired)
            {
                Console.Error.WriteLine(repaired);
                notice.Show(repaired);
            }
        }

        if (reachability != null)
        {
            platform.Network = reachability;
            platform.Links = new DesktopLinkOpener(log, notice);
        }

        var host = GemMazeGame.CreateHost(
            new HostOptions
            {
                Prefs = prefs,
                Records = records,
                Log = log,
                Seed = options.Seed ?? new HostOptions().Seed,
                Platform = platform,
                Audio = audio(log),
                Settings = settings,
            },
            dataFolder: folder);
        foreach (var store in (ReadOnlySpan<FilePreferenceStore>)[prefs, records])
        {
            if (!store.CanSave)
            {
                // Said once on the console too, so a headless run or a script shows it.
                Console.Error.WriteLine(store.SaveProblem);
            }

            store.SavingChanged += Console.Error.WriteLine;
        }

        return new GameSession(folder, log, prefs, records, host, notice, reachability);
    }

    public void Boot(string? sceneName)
    {
        if (sceneName == null)
        {
            Host.Boot(0);
        }
        else
        {
            Host.Boot(sceneName);
        }
    }

    /// <summary>Saves whatever the last frames changed, retrying for a moment if the disk refuses.</summary>
    /// <exception cref="ProgressNotSavedException">The changes could not be saved.</exception>
    public void Shutdown()
    {
        // The settings first: a save that gives up throws. Records are tried even when progress gave up.
        Host.Settings.Flush();
        try
        {
            Prefs.SaveAtExit();
        }
        finally
        {
            Records.SaveAtExit();
        }
    }

    public void Dispose()
    {
        reachability?.Dispose();

        // Writes the analytics lines still queued.
        (Host.Services.Cloud as IDisposable)?.Dispose();
    }
}
