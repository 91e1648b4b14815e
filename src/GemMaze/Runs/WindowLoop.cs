using GemMaze.Content.Audio;
using GemMaze.Desktop.Cli;
using GemMaze.Desktop.Rendering;
using GemMaze.Desktop.Sound;
using GemMaze.Desktop.Window;
using GemMaze.Host;
using GemMaze.Host.Files;
using GemMaze.Play;
using Raylib_cs;

namespace GemMaze.Desktop.Runs;

/// <summary>
/// The game in a window: input, a host frame, drawing, once per displayed frame. A script drives
/// the game with fixed 1/60 s frames instead of the player's input, so it plays the same as headless.
/// </summary>
public static class WindowLoop
{
    public const int Width = 1280;
    public const int Height = 720;

    // A stall (a dragged window, a slow disk) must not become one giant step.
    private const float MaxFrameSeconds = 0.1f;
    private const int MinimisedNapMilliseconds = 50;

    public static int Run(LaunchOptions options, PlayScript? script)
    {
        RaylibAudioOutput? audio = null;
        SoundStock? sounds = null;

        using var stop = new StopSignal();

        // A script plays from its own first frame, so only a player's run steps the first frame early.
        var stepFirst = script == null;
        var (session, renderer) = Open(options, log => audio = new RaylibAudioOutput(log), interactive: stepFirst, started =>
        {
            sounds = SoundStock.AttachTo(started.Host);
            audio?.SetVolume(started.Host.Settings.Volume);
            started.Boot(options.Scene);
            if (stepFirst)
            {
                started.Host.RunFrame(HeadlessDriver.FrameSeconds);
            }
        });
        int verdict;
        try
        {
            var screenshots = new ScreenshotTaker(session.Log);
            var runner = PlayScripts.Start(session.Host, script, screenshots);
            RunFrames(session, renderer, audio, screenshots, runner, new FramePacer(options.Fps), sounds!, stop, firstStepped: stepFirst);
            verdict = PlayScripts.Finish(runner, stop);
        }
        finally
        {
            Close(session, renderer, audio);
        }

        return stop.ExitCode(verdict);
    }

    /// <summary>Ends a run opened by <see cref="Open"/>: progress saved first, the window last but the session.</summary>
    public static void Close(GameSession session, Renderer renderer, IDisposable? audio)
    {
        try
        {
            session.Shutdown();
        }
        finally
        {
            renderer.Dispose();
            audio?.Dispose();
            Raylib.CloseWindow();
            session.Dispose();
        }
    }

    /// <summary>
    /// Everything up to the first frame: the run's session, the window and its renderer. Opening the
    /// window takes the longest and needs no game, so the session (progress, services, sound) is made,
    /// <paramref name="start"/> boots it (and may step its first frame), and the font is rasterised on
    /// other cores meanwhile. The host is handed back to this thread before the window is used, and
    /// never shared between the two. Shared with the bench, so it times the start a player gets.
    /// </summary>
    public static (GameSession Session, Renderer Renderer) Open(LaunchOptions options, Func<DebugLog, IAudioOutput?> audio, bool interactive, Action<GameSession> start)
    {
        NativeHeap.Configure();

        // Set before the sound device and the window open side by side; the library's own warnings are not the
        // player's business (the terminal keeps to the lines a player must see).
        Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Error);

        // Fixed before anything else runs: opening the window moves the working folder for a moment.
        var folder = GameSession.FolderOf(options);
        var font = Task.Run(FontAtlas.Rasterise);
        var sessionOptions = options with { DataDir = folder };
        var starting = Task.Run(() =>
        {
            var session = GameSession.Create(sessionOptions, audio, interactive);
            try
            {
                start(session);
                return session;
            }
            catch
            {
                session.Shutdown();
                session.Dispose();
                throw;
            }
        });
        OpenWindow(options, folder);
        GameSession session;
        try
        {
            session = starting.GetAwaiter().GetResult();
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }

        FullscreenMode.Follow(session.Host.Settings);
        var renderer = new Renderer(font.GetAwaiter().GetResult(), session.Log);
        renderer.Attach(session.Host);

        // Building a scene (its maze, props and sounds) leaves large buffers behind, managed and in the
        // C heap (the meshes' uploads); handing them back once it is built keeps what the next build
        // starts from small. It runs in the frame that loads the scene, already a long one, never in play.
        session.Host.SceneLoaded += _ =>
        {
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            NativeHeap.Trim();
        };
        return (session, renderer);
    }

    private static void RunFrames(GameSession session, Renderer renderer, RaylibAudioOutput? audio, ScreenshotTaker screenshots, ScriptRunner? runner, FramePacer pacer, SoundStock sounds, StopSignal stop, bool firstStepped)
    {
        var host = session.Host;
        var step = !firstStepped;
        using var frame = new WindowFrame(session, renderer, audio, screenshots);

        // A script sees the quit itself (its BeforeFrame ends the run), so it can say whether lines were left over.
        while (!Raylib.WindowShouldClose() && !stop.Requested && (runner != null || !host.QuitRequested))
        {
            if (Raylib.IsWindowMinimized())
            {
                Raylib.PollInputEvents();
                Thread.Sleep(MinimisedNapMilliseconds);
                continue;
            }

            var box = Letterbox.For(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            frame.ReadInput(box, player: step && runner == null);
            var frameSeconds = 0f;
            if (step)
            {
                if (runner != null && !runner.BeforeFrame())
                {
                    return;
                }

                frameSeconds = runner != null ? HeadlessDriver.FrameSeconds : MathF.Min(Raylib.GetFrameTime(), MaxFrameSeconds);
                frame.StepHost(frameSeconds);
            }

            step = true;
            frame.Draw(box, frameSeconds);

            // Sound is synthesized only once the first frame is up.
            sounds.Open();
            pacer.Wait();
        }
    }

    private static void OpenWindow(LaunchOptions options, string dataFolder)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (options.Fps > 0)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(flags);
        SoftwareRenderer.LimitThreadsWhileCapped(options.Fps);

        // The window library files its F12 screenshots in the working folder it sees when the window
        // opens: let that be the data folder (or, when it cannot be made, the temporary folder), then
        // give the process its own folder back. On a first run the session may not have made the
        // folder yet, so make it here.
        try
        {
            OwnerOnly.MakeFolder(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The session says so when it cannot save.
        }

        var workingFolder = Environment.CurrentDirectory;
        Environment.CurrentDirectory = Directory.Exists(dataFolder) ? dataFolder : Path.GetTempPath();
        try
        {
            Raylib.InitWindow(Width, Height, WindowTitle.Text);
        }
        finally
        {
            Environment.CurrentDirectory = workingFolder;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        WindowIcon.Apply();
    }
}
