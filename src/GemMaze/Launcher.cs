using GemMaze.Content.Scenes;
using GemMaze.Desktop.Cli;
using GemMaze.Desktop.Window;
using GemMaze.Play;
using Raylib_cs;

namespace GemMaze.Desktop;

/// <summary>Checks the command line and the script before anything is written, then runs the game with or without a window.</summary>
public static class Launcher
{
    public const int BadInput = 2;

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

        if (options.ExportIcon is { } iconFile)
        {
            return ExportIcon(iconFile);
        }

        PlayScript? script = null;
        if (options.Script != null)
        {
            try
            {
                script = PlayScript.Load(options.Script);
            }
            catch (PlayScriptException e)
            {
                Console.Error.WriteLine(e.Message);
                return BadInput;
            }
        }

        var catalog = GameScenes.Catalog();
        if (options.Scene != null && catalog.IndexOf(options.Scene) < 0)
        {
            Console.Error.WriteLine($"gem-maze: --scene: no scene named '{options.Scene}' (scenes: {string.Join(", ", catalog.Names)})");
            return BadInput;
        }

        if (options.Monkey is { } events)
        {
            return MonkeyRun.Run(options, events);
        }

        if (options.Headless)
        {
            return HeadlessLoop.Run(options, script);
        }

        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return BadInput;
        }

        return options.Bench is { } mode ? BenchRun.Run(options, mode, options.BenchFrames) : WindowLoop.Run(options, script);
    }

    private static int ExportIcon(string file)
    {
        // The window library reports every file it writes; the exit code and our own line say enough.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        if (WindowIcon.Export(Path.GetFullPath(file)))
        {
            return 0;
        }

        Console.Error.WriteLine($"gem-maze: --export-icon: {file} could not be written");
        return 1;
    }
}
