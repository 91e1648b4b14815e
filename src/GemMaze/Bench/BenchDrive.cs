using GemMaze.Host;
using GemMaze.Play;

namespace GemMaze.Desktop.Bench;

/// <summary>What the benches do before each frame of a case to play it, and the names of the two tour cases they set side by side.</summary>
public static class BenchDrive
{
    public const string TourReference = "Grass level 6, touring its 20 gems";
    public const string TourLarge = "Large maze 35x35, touring its 40 gems";

    /// <summary>Call the result before every frame; the scene must be loaded (the tour reads its maze).</summary>
    public static Action For(GameHost host, PlayDriver driver, string scene, int level)
    {
        switch (driver)
        {
            case PlayDriver.Tour:
                var tour = GemTour.Of(scene, level);
                return () => tour.Step(host);
            case PlayDriver.Wander or PlayDriver.Win:
                var bot = new MazeBot(host);
                bot.SetTarget(BotTarget.Start);
                return () =>
                {
                    // After the start trigger head for the goal; a walking case then wanders between gems.
                    if (!bot.Step() && (bot.Arrived || bot.Failure != null))
                    {
                        bot.SetTarget(driver == PlayDriver.Win ? BotTarget.Goal : BotTarget.Gem);
                    }
                };
            default:
                return () => { };
        }
    }
}
