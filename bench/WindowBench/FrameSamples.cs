using System.Diagnostics;

namespace GemMaze.Desktop.Bench;

/// <summary>Timed frames of one kind: each one's wall time and game-thread processor time, and what the driver was handed over all of them.</summary>
public sealed class FrameSamples(int capacity)
{
    public List<double> Milliseconds { get; } = new(capacity);

    public List<double> ThreadMilliseconds { get; } = new(capacity);

    public FrameCounts Counts { get; private set; }

    public int Count => Milliseconds.Count;

    public void Time(Action frame)
    {
        var counted = GlCounters.Totals;
        var thread = ThreadClock.ThreadMilliseconds();
        var start = Stopwatch.GetTimestamp();
        frame();
        Milliseconds.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        ThreadMilliseconds.Add(ThreadClock.ThreadMilliseconds() - thread);
        Counts += GlCounters.Totals - counted;
    }
}

/// <summary>A case's frames against the reference's frames timed between them.</summary>
public sealed class CaseResult(FrameSamples play, FrameSamples reference, double bytesPerFrame)
{
    public FrameSamples Reference => reference;

    public Spread Frame { get; } = Spread.Of(play.Milliseconds);

    public double ReferenceMedian { get; } = Spread.Of(reference.Milliseconds).Median;

    public double FrameRatio => Frame.Median / ReferenceMedian;

    public double ThreadMedian { get; } = Spread.Of(play.ThreadMilliseconds).Median;

    public double ThreadRatio => ThreadMedian / Spread.Of(reference.ThreadMilliseconds).Median;

    public FrameCounts Counts => play.Counts;

    public double BytesPerFrame => bytesPerFrame;
}
