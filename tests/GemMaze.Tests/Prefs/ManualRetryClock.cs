using GemMaze.Host.Prefs;

namespace GemMaze.Tests.Prefs;

/// <summary>A clock that moves only when told or slept on, so the retry pauses run without waiting.</summary>
internal sealed class ManualRetryClock : IRetryClock
{
    public TimeSpan Now { get; private set; }

    public void Advance(TimeSpan by) => Now += by;

    public void Sleep(TimeSpan pause) => Now += pause;
}
