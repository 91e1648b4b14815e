namespace GemMaze.State;

/// <summary>
/// How many stars a win earns: one for winning, two and three for the share of the level's time still left,
/// judged on the recorded time in whole hundredths so the card, the grid and a script agree to the hundredth.
/// A level won after a continue earns one star: its clock ran out once.
/// </summary>
public static class StarRule
{
    public const int MostStars = 3;

    /// <summary>Percent of the time limit left at the goal for two stars.</summary>
    public const int TwoStarsPercentLeft = 20;

    /// <summary>Percent of the time limit left at the goal for three stars.</summary>
    public const int ThreeStarsPercentLeft = 40;

    public static int Of(float limitSeconds, int takenHundredths, bool continued)
    {
        if (continued)
        {
            return 1;
        }

        var limit = (long)MathF.Round(limitSeconds * 100f);
        var left = limit - takenHundredths;
        return left * 100 >= ThreeStarsPercentLeft * limit ? 3
            : left * 100 >= TwoStarsPercentLeft * limit ? 2
            : 1;
    }
}
