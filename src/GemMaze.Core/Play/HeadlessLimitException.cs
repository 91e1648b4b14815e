namespace GemMaze.Play;

/// <summary>A headless run waited its whole frame limit for something that never came.</summary>
public sealed class HeadlessLimitException : Exception
{
    public HeadlessLimitException(string condition, int limitFrames)
        : base(FormattableString.Invariant($"'{condition}' did not hold within {limitFrames} frames ({limitFrames * HeadlessDriver.FrameSeconds:0.##} s of game time)"))
    {
        Condition = condition;
        LimitFrames = limitFrames;
    }

    public string Condition { get; }

    public int LimitFrames { get; }
}
