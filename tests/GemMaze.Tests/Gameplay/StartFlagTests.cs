/*
 * Boots the first level of each world, projects the start flag's cloth through the main camera,
 * and checks its screen rectangle for size, for staying inside 1280 x 720 and for overlap with the
 * HUD.
 */
using GemMaze.Host.Looks;
using GemMaze.Host.Ui;
using GemMaze.Tests.Host;

namespace GemMaze.Tests.Gameplay;

/// <summary>From where a level starts, the start flag shows as a flag, whole and clear of the HUD; the start is a ring.</summary>
[Collection("GameHost")]
public class StartFlagTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(11)]
    [InlineData(21)]
    [InlineData(31)]
    public void The_flag_reads_from_the_start_camera_clear_of_the_HUD(int level)
    {
        var host = BotTests.BootLevel(level);
        // Four seconds at 60 frames a second, so the start-up is over and the camera has settled
        // before measuring.
        host.Frames(240);
        var camera = host.Find("Main Camera")!;
        var trigger = host.FindWithTag("Startcount")!;
        // Single throws if the model has no box part or several, so the cloth has to stay the
        // trigger's only box.
        var cloth = trigger.GetComponent<Model>()!.Parts.Single(p => p.Kind == ShapeKind.Box);

        // The cloth's depth is set to zero, so its flat face is measured; its corners go from the
        // trigger's space to the world and then to the screen.
        var rect = ScreenProjection.Bounds(camera, ScreenProjection.Corners(cloth.Offset, cloth.Size with { Z = 0f }).Select(trigger.Transform.TransformPoint));
        Assert.True(rect.Width >= 40f && rect.Height >= 30f, $"level {level}: the flag shows {rect.Width:F0} x {rect.Height:F0} px");
        Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.X + rect.Width <= 1280 && rect.Y + rect.Height <= 720, $"level {level}: the flag at {rect} leaves the screen");
        foreach (var name in new[] { "Timer", "GemCounter", "PauseButton", "MapButton", "WatchAd", "FirstLevelHint", "Joystick", "RunButton" })
        {
            Assert.False(ScreenProjection.Overlap(host.FindAny(name)!.GetComponent<UiRect>()!.ScreenRect, rect), $"level {level}: the flag {rect} is under {name}");
        }

        var marker = host.Find("Start Marker")!.GetComponent<Model>()!.Parts.Single();
        Assert.Equal(ShapeKind.Torus, marker.Kind);
    }
}
