namespace GemMaze.Tests.Cloud;

/// <summary>A clock that stands still, so times the services report can be written out exactly.</summary>
internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public static readonly DateTimeOffset Moment = new(2030, 1, 2, 3, 4, 5, TimeSpan.Zero);

    public FixedClock()
        : this(Moment)
    {
    }

    public override DateTimeOffset GetUtcNow() => now;
}
