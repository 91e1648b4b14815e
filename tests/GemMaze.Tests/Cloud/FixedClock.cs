using Microsoft.Extensions.Time.Testing;

namespace GemMaze.Tests.Cloud;

/// <summary>
/// A clock that stands still until a test moves it, deadlines included, so times the services
/// report can be written out exactly and no deadline runs out on a slow machine.
/// </summary>
internal sealed class FixedClock : FakeTimeProvider
{
    public static readonly DateTimeOffset Moment = new(2030, 1, 2, 3, 4, 5, TimeSpan.Zero);

    public FixedClock()
        : base(Moment)
    {
    }
}
