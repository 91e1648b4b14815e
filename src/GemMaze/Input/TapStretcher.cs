namespace GemMaze.Desktop.Input;

/// <summary>
/// The held state of one button as the game is told it, frame by frame. The window library keeps
/// only each button's state at a frame, so a press and release that both land between two frames (a
/// touchpad tap, a quick key tap) would never be seen; this holds such a tap down for one frame, and
/// one that follows a held frame waits a frame so its release shows first. It never shows more
/// presses than were heard.
/// </summary>
/// <param name="heardWaitsAFrame">
/// For the pointer: a press heard only from the events (the window's state shows none) is shown from the next
/// frame, when the window has read its own events of that moment too. A tap straight after a move (a touchpad
/// or touchscreen tap at a new place) is heard before the window has seen the move, and would land where the
/// pointer was.
/// </param>
public sealed class TapStretcher(bool heardWaitsAFrame = false)
{
    // Taps queued beyond this are a burst no player makes on purpose.
    private const int MaxWaiting = 4;

    private int waiting;
    private bool reported;

    /// <param name="downNow">The button's state at this frame.</param>
    /// <param name="pressesHeard">Presses heard since the last frame from the events themselves (0 where nothing listens).</param>
    /// <param name="stateSawPress">The state went from up to down since the last frame, so one heard press is already shown.</param>
    public bool Next(bool downNow, int pressesHeard, bool stateSawPress)
    {
        waiting = Math.Clamp(waiting + pressesHeard - (stateSawPress ? 1 : 0), 0, MaxWaiting);
        if (downNow)
        {
            reported = true;
            return true;
        }

        if (waiting > (heardWaitsAFrame ? pressesHeard : 0) && !reported)
        {
            waiting--;
            reported = true;
            return true;
        }

        reported = false;
        return false;
    }
}
