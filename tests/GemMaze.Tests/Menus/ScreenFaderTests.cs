/*
 * Pins the fader's timing frame by frame: the fade in from black, the fade out that EndScene
 * starts, and the back key that starts one on Android. Open builds a small catalog of empty scenes
 * around the one that carries the fader, so a finished ending shows as a change of the active
 * build index. Most tests first run 119 frames, the length of the fade in, to start from a clear
 * and disabled image. Running endings are counted through the host's task list.
 */
using System.Numerics;
using GemMaze.Content.Scenes.Menus;
using GemMaze.Host;
using GemMaze.Host.Prefs;
using GemMaze.Menus;
using GemMaze.State;
using GemMaze.Tests.Host;

namespace GemMaze.Tests.Menus;

[Collection("GameHost")]
public sealed class ScreenFaderTests
{
    /// <summary>
    /// Index 1 leaves a scene before it for the back key to reach and two after it for EndScene.
    /// </summary>
    private const int FadedScene = 1;

    [Fact]
    public void A_scene_fades_in_from_black_and_the_image_is_off_and_clear_in_frame_119()
    {
        var (host, fader) = Open();
        Assert.Equal(new Vector3(1280, 720, 0), fader.FadeImg.Transform.LocalScale);

        host.Frames(118);
        Assert.True(fader.FadeImg.Color.a > 0.05f);
        Assert.True(fader.FadeImg.Enabled);
        Assert.True(fader.sceneStarting);

        host.Frames(1);
        // Alpha was still above 0.05 one frame ago, so the fader jumps to exactly clear at the end
        // instead of creeping towards it.
        Assert.Equal(Rgba.Clear, fader.FadeImg.Color);
        Assert.False(fader.FadeImg.Enabled);
        Assert.False(fader.sceneStarting);
    }

    [Fact]
    public void An_ending_from_clear_loads_its_scene_at_the_182nd_colour_step()
    {
        var (host, fader) = Open();
        host.Frames(119);

        fader.EndScene(2);
        Assert.True(fader.FadeImg.Enabled);
        // EndScene takes the first colour step during the call itself; these 180 frames bring the
        // count to 181, and the next frame takes step 182 and loads.
        host.Frames(180);
        Assert.Equal(FadedScene, host.ActiveScene.buildIndex);

        host.Frames(1);
        Assert.Equal(2, host.ActiveScene.buildIndex);
    }

    [Fact]
    public void An_ending_during_the_fade_in_stops_it_and_loads_in_the_first_frame_at_the_threshold()
    {
        var (host, fader) = Open();
        host.Frames(60);
        var halfway = fader.FadeImg.Color.a;

        fader.EndScene(3);
        Assert.False(fader.sceneStarting);
        // The first entry is read before any frame has run, so it shows the step taken inside
        // EndScene and must already be darker than the halfway value.
        var alphas = new List<float> { fader.FadeImg.Color.a };
        while (host.ActiveScene.buildIndex == FadedScene && alphas.Count < 400)
        {
            host.Frames(1);
            alphas.Add(fader.FadeImg.Color.a);
        }

        Assert.Equal(3, host.ActiveScene.buildIndex);
        Assert.True(alphas[0] > halfway);
        // A list equal to its sorted self never falls, so the stopped fade in is no longer pulling
        // the alpha down.
        Assert.Equal(alphas.Order(), alphas);
        Assert.True(alphas[^1] >= 0.99f);
        Assert.True(alphas[^2] < 0.99f);
    }

    [Theory]
    [InlineData(DevicePlatform.Android, "Level Selection", 1)]
    [InlineData(DevicePlatform.Desktop, "Level Selection", 0)]
    [InlineData(DevicePlatform.IOS, "Level Selection", 0)]
    [InlineData(DevicePlatform.Android, "Character Selection", 0)]
    [InlineData(DevicePlatform.Android, "LevelSelection", 0)]
    public void The_back_key_starts_an_ending_only_on_android_and_only_in_level_selection(DevicePlatform device, string scene, int endings)
    {
        var (host, fader) = Open(scene, device);
        // Once the fade in is over the image is disabled, so finding it enabled later can only
        // mean that an ending started.
        host.Frames(119);

        host.Input.SetKey(Key.Escape, true);
        host.Frames(1);

        Assert.Equal(endings, host.Tasks.Count);
        Assert.Equal(endings == 1, fader.FadeImg.Enabled);
    }

    [Fact]
    public void Holding_the_back_key_starts_an_ending_every_frame_and_together_they_reach_the_previous_scene_sooner()
    {
        var (host, _) = Open("Level Selection", DevicePlatform.Android);
        host.Frames(119);
        host.Input.SetKey(Key.Escape, true);
        // Each frame with the key down adds another ending, so five frames leave five tasks, all
        // darkening the same image. That is why the scene changes in under 100 frames, where a
        // single ending from clear needs 181.
        host.Frames(5);
        host.Input.SetKey(Key.Escape, false);
        Assert.Equal(5, host.Tasks.Count);

        var frames = 5;
        while (host.ActiveScene.buildIndex == FadedScene && frames < 400)
        {
            host.Frames(1);
            frames++;
        }

        Assert.Equal(FadedScene - 1, host.ActiveScene.buildIndex);
        Assert.True(frames < 100, $"took {frames} frames");
    }

    [Fact]
    public void On_android_the_back_key_fades_level_selection_back_to_the_character_screen_without_its_back_button()
    {
        var menu = MenuFixture.Open("Level Selection", prefs => prefs.SetInt(PrefKeys.UnlockedLevels, 1), DevicePlatform.Android);
        // The key stays down and the fade in has only just begun, so the ending starts close to
        // black and 60 frames are enough.
        menu.Host.Input.SetKey(Key.Escape, true);

        menu.Driver.Frames(60);

        Assert.Equal("Character Selection", menu.Host.ActiveScene.name);
        Assert.Equal(0, menu.Clicks);
        // The fade changes the scene without setting a target on the loader, unlike the menu's
        // Play button.
        Assert.Null(menu.Host.Loader.Target);
    }

    /// <summary>Four scenes in build order; the one at index 1 carries the game's fader, and its creation has run.</summary>
    private static (GameHost Host, ScreenFader Fader) Open(string scene = "Faded", DevicePlatform device = DevicePlatform.Desktop)
    {
        // Filled in by the scene's build action, which runs during Boot, so it must not be read
        // before then.
        ScreenFader? fader = null;
        var catalog = new SceneCatalog()
            .Add("Before", _ => { })
            .Add(scene, h => fader = MenuKit.Fader(h))
            .Add("After", _ => { })
            .Add("Third", _ => { });
        var host = new GameHost(catalog, new HostOptions { Prefs = new MemoryPreferenceStore(), Platform = new Platform { Device = device } });
        host.Boot(FadedScene);
        return (host, fader!);
    }
}
