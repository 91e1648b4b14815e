using System.Globalization;

namespace GemMaze.Desktop.Bench;

/// <summary>
/// The bench's budgets and their verdicts. Draw calls and switches (texture and shader together) per
/// frame may grow by a tenth over what each case counted at commit 5a86cfd, so a new look pays its
/// own way or says what it costs.
/// </summary>
public static class BenchBudget
{
    /// <summary>Whole-process processor time per capped frame, in reference frames.</summary>
    public const double CappedProcessor = 1.1;

    /// <summary>How far the counts may grow over those recorded.</summary>
    public const double CountGrowth = 1.1;

    // Per frame at 5a86cfd: draw calls, texture and shader switches together.
    private static readonly Dictionary<string, (double Draws, double Switches)> Recorded = new()
    {
        ["Main menu (with the first start's privacy notice)"] = (1.0, 4.0),
        ["Character screen"] = (17.0, 44.0),
        ["Level selection"] = (1.0, 4.0),
        ["Grass in play"] = (22.8, 65.0),
        ["Desert in play"] = (21.2, 61.6),
        ["Snow in play"] = (24.9, 80.2),
        ["Night in play"] = (26.7, 85.4),
        [BenchDrive.TourReference] = (22.1, 62.0),
        ["Large maze 35x35, touring its 40 gems"] = (22.2, 60.2),
        ["Grass maze with 80 gems, touring them"] = (28.6, 100.5),
        ["A win with adverts off: the success screen and its effects"] = (27.3, 87.2),
        ["A win (Grass level 1), from the goal on"] = (4.4, 7.4),
    };

    public static string Verdict(double ratio, double most) =>
        string.Create(CultureInfo.InvariantCulture, $"{(ratio <= most ? "met" : "over")} (at most {most:F2})");

    public static string CountVerdict(string name, FrameCounts counts, int frames)
    {
        if (!Recorded.TryGetValue(name, out var recorded))
        {
            return "none recorded";
        }

        var draws = (double)counts.DrawCalls / frames;
        var switches = (double)(counts.TextureSwitches + counts.ShaderSwitches) / frames;
        var met = draws <= recorded.Draws * CountGrowth && switches <= recorded.Switches * CountGrowth;
        return string.Create(CultureInfo.InvariantCulture, $"{(met ? "met" : "over")} (at most {recorded.Draws * CountGrowth:F1}, {recorded.Switches * CountGrowth:F1})");
    }
}
