/*
 * Checks when the pulse on the time label has a non-zero intensity, and whether the label's colour
 * is readable on its panel. Both tests boot a level through BotTests.BootLevel and read components
 * off named scene objects. The first steers the countdown by writing targetTime and running
 * frames.
 */
using GemMaze.Gameplay;
using GemMaze.Host;
using GemMaze.Host.Ui;
using GemMaze.State;
using GemMaze.Tests.Host;

namespace GemMaze.Tests.Gameplay;

/// <summary>The countdown reads calm until ten seconds are left, and its white figures read over any world.</summary>
[Collection("GameHost")]
public class CountdownAlarmTests
{
    [Fact]
    public void The_alarm_shows_only_while_less_than_ten_seconds_are_left()
    {
        var host = BotTests.BootLevel(1);
        host.Frames(70);
        var script = host.Find("Script Holder")!.GetComponent<MainScript>()!;
        var pulse = script.TimeText.SceneObject.GetComponent<Animation>()!;

        StaticVariables.startcount = true;
        pulse.Enabled = true;
        host.Frames(60);
        Assert.Equal(0f, pulse.Intensity);

        // Twenty frames of a sixtieth of a second take 10.5 down to about 10.17, still calm;
        // twenty more reach about 9.83.
        script.targetTime = 10.5f;
        host.Frames(20);
        Assert.Equal(0f, pulse.Intensity);
        host.Frames(20);
        Assert.True(script.targetTime < 10f);
        Assert.Equal(1f, pulse.Intensity);

        host.Frames(600);
        Assert.True(StaticVariables.Timeover);
        Assert.Equal(0f, pulse.Intensity);
    }

    [Fact]
    public void White_figures_on_the_timer_panel_hold_four_and_a_half_to_one_over_white_snow()
    {
        var host = BotTests.BootLevel(21);
        var panel = host.FindAny("Timer")!.GetComponent<Image>()!.Color;
        var label = host.FindAny("TimeText")!.GetComponent<TextLabel>()!.Color;
        // A black panel of opacity a over white leaves 1 - a in each channel: an opacity of 0.6
        // would give a grey of 0.4.
        var overSnow = new Rgba(1f - panel.a, 1f - panel.a, 1f - panel.a, 1f);

        Assert.True(Contrast.Ratio(label, overSnow) >= 4.5, $"{Contrast.Ratio(label, overSnow):F2}:1");
    }
}
