using GemMaze.Host;
using GemMaze.Host.Ui;
using GemMaze.State;

namespace GemMaze.Gameplay;

/// <summary>
/// Times a level by its own countdown and keeps its record at the win. Every frame it adds what the countdown fell
/// by since the last frame, so paused time (the countdown stands) never counts, map time (it runs) does, and a
/// continue (the countdown jumps back up to 30 s) adds every second the countdown runs again but none of the time
/// the time's-up card stood. Its object comes before the level controller's in the scene, so its step sees the
/// countdown before the controller's step moves it: a jump is seen before the next fall, and the win (a contact,
/// earlier in the frame) after the last. The frame the success card shows, it keeps the record and hands the stars
/// and the time to the card; the time's-up card shows the level's best from the start.
/// </summary>
public sealed class LevelRecordKeeper : Component, IStart, IFrameStep
{
    public MainScript _mainscript = null!;
    public StarRow? starRow;
    public TextLabel? recordLine;
    public TextLabel? timesUpBest;

    private int level;
    private LevelRecord before;
    private double counted;
    private float lastLeft = float.NaN;
    private bool won;

    /// <summary>Seconds the countdown has run in this level so far.</summary>
    public double SecondsCounted => counted;

    /// <summary>Whether a continue brought the level back after its time ran out.</summary>
    public bool Continued { get; private set; }

    public void OnStart()
    {
        level = StaticVariables.LevelCounter;
        before = LevelRecords.Of(Host.Records, level);
        if (timesUpBest != null)
        {
            timesUpBest.Text = before.BestHundredths is { } best ? RecordLines.BestSoFar(best, before.Stars) : string.Empty;
        }
    }

    public void FrameStep()
    {
        if (won)
        {
            return;
        }

        var left = _mainscript.targetTime;
        if (left < lastLeft)
        {
            counted += (double)lastLeft - left;
        }
        else if (left > lastLeft)
        {
            Continued = true;
        }

        lastLeft = left;
        if (_mainscript.successcreen.ActiveInHierarchy)
        {
            won = true;
            KeepWin();
        }
    }

    private void KeepWin()
    {
        if (LevelCatalog.TimeLimit(level) is not { } limit)
        {
            return;
        }

        var taken = RecordTime.Hundredths(counted);
        var stars = StarRule.Of(limit, taken, Continued);
        var fell = LevelRecords.Keep(Host.Records, level, taken, Continued, stars);
        starRow?.Show(stars);
        recordLine?.Text = RecordLines.AtWin(taken, Continued, before.BestHundredths, fell);
    }
}
