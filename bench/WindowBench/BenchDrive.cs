using GemMaze.Host;
using GemMaze.Play;

namespace GemMaze.Desktop.Bench;

/// <summary>
/// What a bench does before each frame of a case to play it, and whether the case has reached what
/// it measures (a win case only once the goal is reached, so its frames are the win's own).
/// </summary>
public sealed class BenchDrive
{
    public const string TourReference = "Grass level 6, touring its 20 gems";

    /// <summary>The level every tour case plays: Grass level 6 and the bench mazes built on it.</summary>
    public const int TourLevel = 6;

    // A walk to any goal of the game takes well under a minute.
    private const int MaxLeadFrames = 60 * 60;

    private readonly Action step;
    private readonly Func<bool> measuring;

    private BenchDrive(Action step, Func<bool> measuring)
    {
        this.step = step;
        this.measuring = measuring;
    }

    public bool Measuring => measuring();

    /// <summary>The scene must be loaded (the tour reads its maze).</summary>
    public static BenchDrive For(GameHost host, PlayDriver driver, string scene, int level)
    {
        switch (driver)
        {
            case PlayDriver.Tour:
                var tour = GemTour.Of(scene, level);
                return new BenchDrive(() => tour.Step(host), () => true);
            case PlayDriver.Wander or PlayDriver.Win:
                var bot = new MazeBot(host);
                var startReached = false;
                bot.SetTarget(BotTarget.Start);
                return new BenchDrive(() =>
                {
                    // After the start trigger head for the goal and stay there; a walking case wanders between gems.
                    var headingForGoal = driver == PlayDriver.Win && startReached;
                    if (!bot.Step() && !headingForGoal && (bot.Arrived || bot.Failure != null))
                    {
                        startReached = true;
                        bot.SetTarget(driver == PlayDriver.Win ? BotTarget.Goal : BotTarget.Gem);
                    }
                }, () => driver != PlayDriver.Win || (startReached && bot.Arrived));
            default:
                return new BenchDrive(() => { }, () => true);
        }
    }

    /// <summary>Call before every frame.</summary>
    public void Step() => step();

    /// <summary>
    /// Plays <paramref name="warmup"/> frames, and on until the case measures what it should;
    /// <paramref name="frame"/> advances one frame.
    /// </summary>
    public void Lead(int warmup, Action frame)
    {
        for (var i = 0; i < warmup || !Measuring; i++)
        {
            if (i == MaxLeadFrames)
            {
                throw new InvalidOperationException("the bench case never reached what it measures");
            }

            Step();
            frame();
        }
    }
}
