using GemMaze.Desktop.Input;
using GemMaze.Desktop.Rendering;
using GemMaze.Desktop.Sound;
using GemMaze.Desktop.Window;
using Raylib_cs;

namespace GemMaze.Desktop.Runs;

/// <summary>
/// One displayed frame of the game in its window, in three steps: the window's own keys and the
/// player's input, a host frame, then the notices, the cursor and the drawing. The window loop and
/// the bench both run it, so the bench times what a player's frame does.
/// </summary>
public sealed class WindowFrame(GameSession session, Renderer renderer, RaylibAudioOutput? audio, ScreenshotTaker? screenshots) : IDisposable
{
    private readonly SaveNotice saveNotice = new(session.Prefs, session.Notice);
    private readonly SaveNotice recordsNotice = new(session.Records, session.Notice);
    private readonly PointerCursor cursor = new();

    // Made at the first frame a player drives, so a run that only draws opens no input connection.
    private InputPump? pump;

    /// <summary>The window's keys (fullscreen) and, unless a script drives, the player's input into the host.</summary>
    public void ReadInput(Letterbox box, bool player)
    {
        WindowKeys.Handle(session.Host.Settings);
        FullscreenMode.Follow(session.Host.Settings);
        if (player)
        {
            pump ??= new InputPump();
            pump.Read(session.Host.Input, box);
        }
    }

    public void StepHost(float seconds)
    {
        session.Host.RunFrame(seconds);

        // The settings' volume is the mix's master; the dialogue's slider changes it at any frame.
        audio?.SetVolume(session.Host.Settings.Volume);
        audio?.SetLevels(session.Host.Settings.Music, session.Host.Settings.Effects);
    }

    /// <param name="seconds">The time the frame stood for, which the notices fade by.</param>
    public void Draw(Letterbox box, float seconds)
    {
        var notice = session.Notice;
        // Progress last, so its line is the one held when both stores fail.
        recordsNotice.Update();
        saveNotice.Update();
        notice.Update(seconds);
        cursor.Update(session.Host.Ui);
        Raylib.BeginDrawing();
        renderer.Draw(session.Host, box, notice.Text, notice.Alpha);
        screenshots?.CaptureDrawnFrame();
        Raylib.EndDrawing();
    }

    public void Dispose() => pump?.Dispose();
}
