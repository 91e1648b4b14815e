/*
 * Turns a command line into one run and its exit code. Run is a chain of gates that each return
 * early: options, help, table check, the two exports, script, scene name, display, and last the
 * folder lock. RunGame then picks the loop and hands back its exit code. The order matters: the
 * table check stands ahead of the exports as well as the game, and the loops start only while the
 * lock is held.
 */
using GemMaze.Content;
using GemMaze.Content.Scenes;
using GemMaze.Desktop.Cli;
using GemMaze.Desktop.Runs;
using GemMaze.Desktop.Window;
using GemMaze.Host.Prefs;
using GemMaze.Play;
using GemMaze.State;

namespace GemMaze.Desktop;

/// <summary>Checks the command line and the script before anything is written, then runs the game with or without a window.</summary>
public static class Launcher
{
    /// <summary>
    /// Covers more than a mistyped option: faulty tables, a bad script, an unknown scene, a missing
    /// display and a folder refused as NotSafe all end with this code.
    /// </summary>
    public const int BadInput = 2;
    public const int FolderHeld = 3;
    public const int ProgressNotSaved = 4;

    public static int Run(string[] args)
    {
        LaunchOptions options;
        try
        {
            options = OptionParser.Parse(args);
        }
        catch (OptionException e)
        {
            Console.Error.WriteLine($"gem-maze: {e.Message}");
            return BadInput;
        }

        if (options.Help)
        {
            Console.Out.WriteLine(OptionParser.Usage);
            return 0;
        }

        // The tables every scene is built from are checked first, every fault named at once.
        if (TableCheck.Problems(GameTables.Current) is { Count: > 0 } faults)
        {
            Console.Error.WriteLine("gem-maze: " + TableCheck.Describe(faults));
            return BadInput;
        }

        // Both exports return before the display check and the folder lock, so they need neither a
        // screen nor a free data folder.
        if (options.ExportIcon is { } iconFile)
        {
            return IconExportRun.Run(iconFile);
        }

        if (options.ExportSounds is { } soundFolder)
        {
            return SoundExportRun.Run(soundFolder);
        }

        var catalog = GameScenes.Catalog();
        PlayScript? script = null;
        if (options.Script != null)
        {
            try
            {
                // The script is checked against the scene names that exist and against what the
                // run can do: a headless run cannot take screenshots.
                script = PlayScript.Load(options.Script, new ScriptCapabilities(catalog.Names.ToArray(), CanScreenshot: !options.Headless));
            }
            catch (PlayScriptException e)
            {
                Console.Error.WriteLine(e.Message);
                return BadInput;
            }
        }

        if (options.Scene != null && catalog.IndexOf(options.Scene) < 0)
        {
            Console.Error.WriteLine($"gem-maze: --scene: no scene named '{options.Scene}' (scenes: {string.Join(", ", catalog.Names)})");
            return BadInput;
        }

        // A bench run without the headless option counts as windowed, so it needs a display too.
        var windowed = options.Monkey == null && !options.Headless;
        if (windowed && !DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return BadInput;
        }

        // Held until the process ends; the system lets go of it however the process ends.
        using var folderLock = DataFolderLock.Take(GameSession.FolderOf(options));
        if (!folderLock.LetsTheGameRun)
        {
            // NotSafe exits with 2, while HeldElsewhere and any other refused claim exit with 3.
            var (title, message, exit) = Refusal(folderLock);
            Console.Error.WriteLine("gem-maze: " + message);
            // The dialog is only for a plain windowed start; scripted, bench, headless and monkey
            // runs get the line on standard error and the exit code.
            if (windowed && script == null && options.Bench == null)
            {
                FolderHeldDialog.Show(title, message);
            }

            return exit;
        }

        // Only this exception becomes an exit code here; any other leaves Run, and the lock is
        // disposed on the way out.
        try
        {
            return RunGame(options, script);
        }
        catch (ProgressNotSavedException e)
        {
            Console.Error.WriteLine("gem-maze: " + e.Message);
            return ProgressNotSaved;
        }
    }

    /// <summary>What the player is told when the data folder cannot be taken, and the exit code.</summary>
    private static (string Title, string Message, int Exit) Refusal(DataFolderLock folderLock) => folderLock.Claim switch
    {
        FolderClaim.HeldElsewhere => (
            "Gem Maze is already running",
            $"Another Gem Maze is already running on the data folder {folderLock.Folder}. Close it first, or start this one with its own --data-dir.",
            FolderHeld),
        FolderClaim.NotSafe => (
            "Gem Maze will not use this folder",
            $"Gem Maze will not keep progress there: {folderLock.Problem}.",
            BadInput),
        _ => (
            "Gem Maze cannot lock its folder",
            $"Gem Maze cannot start: {folderLock.Problem}, so another game could write over its progress. Start it with another --data-dir.",
            FolderHeld),
    };

    /// <summary>
    /// The order settles what wins when options are combined: monkey before headless, headless
    /// before bench. Only the headless and window loops are given the script.
    /// </summary>
    private static int RunGame(LaunchOptions options, PlayScript? script)
    {
        if (options.Monkey is { } events)
        {
            return MonkeyRun.Run(options, events);
        }

        if (options.Headless)
        {
            return HeadlessLoop.Run(options, script);
        }

        return options.Bench is { } mode ? BenchRun.Run(options, mode, options.BenchFrames) : WindowLoop.Run(options, script);
    }
}
