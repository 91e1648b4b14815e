namespace GemMaze.Desktop.Window;

/// <summary>What the frame pacer reads the time by and waits with.</summary>
public interface IPacerClock
{
    /// <summary>Ticks a second.</summary>
    long Frequency { get; }

    long Now { get; }

    /// <summary>Gives the processor up for about this many ticks; may end late.</summary>
    void Sleep(long ticks);

    /// <summary>A moment's busy wait, a few hundred nanoseconds.</summary>
    void Spin();
}
