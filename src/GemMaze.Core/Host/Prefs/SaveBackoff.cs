namespace GemMaze.Host.Prefs;

/// <summary>
/// When a failing save tries again: a few frames after the first failure, then after a pause that doubles
/// with every further failure up to a second, so a full disk costs little and a freed one is used within a second.
/// </summary>
internal sealed class SaveBackoff
{
    public static readonly TimeSpan FirstPause = TimeSpan.FromMilliseconds(30);
    public static readonly TimeSpan LongestPause = TimeSpan.FromSeconds(1);

    private TimeSpan nextTry;

    public bool Failing { get; private set; }

    public TimeSpan Pause { get; private set; }

    public bool Due(TimeSpan now) => !Failing || now >= nextTry;

    public void Failed(TimeSpan now)
    {
        Pause = Failing ? TimeSpan.FromTicks(Math.Min(Pause.Ticks * 2, LongestPause.Ticks)) : FirstPause;
        Failing = true;
        nextTry = now + Pause;
    }

    public void Succeeded()
    {
        Failing = false;
        Pause = TimeSpan.Zero;
    }
}
