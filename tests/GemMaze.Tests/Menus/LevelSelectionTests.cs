/*
 * Runs the level selection scene headless to check which levels the stored count opens, which
 * world the level buttons load after a choice, and what the watch-ad button and Escape do. Each
 * test enters through Open, which seeds the count, then runs one frame, because the lock pass
 * happens in that frame and not while the scene is created. SceneLoadButtons then reads the
 * buttons the pass added. The GameHost collection keeps these tests from running in parallel with
 * others that touch the same statics, such as StaticVariables.LevelCounter.
 */
using GemMaze.Host;
using GemMaze.Host.Ui;
using GemMaze.Menus;
using GemMaze.State;

namespace GemMaze.Tests.Menus;

[Collection("GameHost")]
public sealed class LevelSelectionTests
{
    /// <summary>
    /// Each world covers ten levels in this order: 1 to 10, 11 to 20, 21 to 30 and 31 to 40.
    /// </summary>
    private const string Grass = "Grass Gameplay";
    private const string Desert = "Desert Gameplay";
    private const string Snow = "Snow Gameplay";
    private const string Night = "Night Gameplay";

    /// <summary>
    /// The stored number and the number of open levels are checked apart: 0 is rewritten to 1,
    /// while 45 and -3 stay stored and only their effect is held to 40 and 1. int.MinValue catches
    /// arithmetic that wraps, since subtracting one from it unchecked gives a large positive
    /// number.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(5, 5, 5)]
    [InlineData(45, 45, 40)]
    [InlineData(-3, -3, 1)]
    [InlineData(int.MinValue, int.MinValue, 1)]
    public void Exactly_the_unlocked_levels_lose_their_lock_become_pressable_and_get_a_scene_load_button(int stored, int storedAfter, int open)
    {
        var menu = Open(stored);

        menu.Driver.Frames(1);

        Assert.Equal(storedAfter, menu.Prefs.GetInt(PrefKeys.UnlockedLevels));
        var levels = menu.Component<LevelSelection>().Levels;
        Assert.Equal(LevelCatalog.LevelCount, levels.Length);
        for (var i = 0; i < levels.Length; i++)
        {
            var unlocked = i < open;
            Assert.Equal($"Level {i + 1}", levels[i].Name);
            // Child order matters: child 0 carries the number and child 1 the lock overlay.
            Assert.Equal(NumberText.Of(i + 1), levels[i].GetChild(0).GetComponent<TextLabel>()!.Text);
            Assert.Equal(!unlocked, levels[i].GetChild(1).ActiveSelf);
            Assert.Equal(unlocked, levels[i].GetComponent<Button>()!.interactable);

            // The first level carries its own way into the first world on top of the one added here.
            var ownButtons = i == 0 ? 1 : 0;
            Assert.Equal(ownButtons + (unlocked ? 1 : 0), SceneLoadButtons(levels[i]).Count);
        }
    }

    [Fact]
    public void The_lock_test_reads_the_overlay_as_shown_not_the_count()
    {
        var menu = Open(1);
        // Covers both ways an overlay can be out of sight: level 7 through its own flag, levels 11
        // to 20 through their inactive parent. Both must be set before the frame that runs the
        // lock pass.
        menu.Object("Level 7 Lock").SetActive(false);
        menu.Object("Desert Levels").SetActive(false);

        menu.Driver.Frames(1);

        var levels = menu.Component<LevelSelection>().Levels;
        for (var i = 0; i < levels.Length; i++)
        {
            var level = i + 1;
            var opened = level is 1 or 7 || level is >= 11 and <= 20;
            Assert.Equal(opened, levels[i].GetComponent<Button>()!.interactable);
        }

        // The desert overlays were only hidden with their block; the pass never touched their own flags.
        Assert.True(menu.Object("Level 11 Lock").ActiveSelf);
    }

    [Theory]
    [InlineData(1, Grass, 0)]
    [InlineData(10, Grass, 0)]
    [InlineData(11, Desert, 39)]
    [InlineData(20, Desert, 39)]
    [InlineData(21, Snow, 0)]
    [InlineData(30, Snow, 0)]
    [InlineData(31, Night, 0)]
    [InlineData(40, Night, 0)]
    public void Choosing_a_level_points_every_later_button_at_its_world_and_the_pressed_one_loads_it(int level, string scene, int desertLines)
    {
        var menu = Open(LevelCatalog.LevelCount);
        menu.Driver.Frames(1);
        var selection = menu.Component<LevelSelection>();
        var levels = selection.Levels;

        menu.Press($"Level {level}");

        Assert.Equal(level, StaticVariables.LevelCounter);
        Assert.Equal(level, selection.levelno);
        Assert.Contains(NumberText.Of(level), menu.Host.Log.Texts);
        // The 39 desert lines equal the forty levels less the first, whose target does not change.
        Assert.Equal(desertLines, menu.Host.Log.Count("Desert numbers"));
        Assert.Equal(Grass, SceneLoadButtons(levels[0])[0].SceneName);
        for (var i = 1; i < levels.Length; i++)
        {
            Assert.Equal(scene, SceneLoadButtons(levels[i])[0].SceneName);
        }

        // The press lands in the loading scene first; the chosen world is only the loader's target
        // at this point.
        Assert.Equal("Loading", menu.Host.ActiveScene.name);
        Assert.Equal(scene, menu.Host.Loader.Target);
    }

    [Fact]
    public void A_level_number_above_forty_keeps_the_targets_and_zero_gives_the_first_world()
    {
        var menu = Open(1);
        menu.Driver.Frames(1);
        var selection = menu.Component<LevelSelection>();

        // Snow is set first so that 41 leaving the targets alone can be told from 41 resetting
        // them to the first world.
        selection.LevelNumber(21);
        selection.LevelNumber(41);
        // With a count of 1 the lock pass gives levels 2 to 40 no scene-load button, so indexing
        // [0] also requires that LevelNumber has left one on each.
        Assert.All(selection.Levels.Skip(1), l => Assert.Equal(Snow, SceneLoadButtons(l)[0].SceneName));

        selection.LevelNumber(0);
        Assert.All(selection.Levels.Skip(1), l => Assert.Equal(Grass, SceneLoadButtons(l)[0].SceneName));
        Assert.Equal(0, StaticVariables.LevelCounter);
    }

    [Fact]
    public void A_level_choice_plays_the_click_before_the_level_number_changes_and_logs_it_after()
    {
        var journal = new List<string>();
        var menu = Open(7);
        menu.Driver.Frames(1);
        // Hooked up after the first frame, because the whole journal is compared and any extra
        // click or log line would fail it. The counter is read at the moment of each event, which
        // is what proves the order.
        menu.ClickHeard = () => journal.Add($"click at level {StaticVariables.LevelCounter}");
        menu.Host.Log.LineWritten += line => journal.Add($"log {line.Text} at level {StaticVariables.LevelCounter}");

        menu.Press("Level 7");

        Assert.Equal(["click at level 1", "log 7 at level 7"], journal);
    }

    [Fact]
    public void Running_the_lock_pass_again_after_a_raised_count_opens_the_next_level_in_place()
    {
        var menu = Open(1);
        menu.Driver.Frames(1);
        var selection = menu.Component<LevelSelection>();

        menu.Prefs.SetInt(PrefKeys.UnlockedLevels, 2);
        selection.SetLocks();

        Assert.False(menu.Object("Level 2 Lock").ActiveSelf);
        Assert.True(menu.Button("Level 2").interactable);
        Assert.False(menu.Button("Level 3").interactable);

        // Every pass adds one more to each open button: its own, one per pass.
        Assert.Equal(3, SceneLoadButtons(selection.Levels[0]).Count);
        // Level 2 was still locked in the first pass, so only the second gave it a button.
        Assert.Single(SceneLoadButtons(selection.Levels[1]));
    }

    [Fact]
    public void The_watch_ad_button_clicks_and_marks_the_video_used_even_without_the_ads_object()
    {
        var menu = Open(1);
        menu.Driver.Frames(1);

        menu.Press("WatchAd");

        Assert.Equal(1, menu.Clicks);
        Assert.Equal(1, menu.Prefs.GetInt(PrefKeys.Onetimevideoad));
        // The press alone grants no level.
        Assert.Equal(1, menu.Prefs.GetInt(PrefKeys.UnlockedLevels));
    }

    [Fact]
    public void Escape_presses_back_which_clicks_changes_nothing_stored_and_returns_to_the_character_screen()
    {
        var menu = Open(3);
        menu.Driver.Frames(1);
        // Taken after the first frame, since the lock pass can itself write the unlocked count.
        var before = menu.Prefs.Snapshot();

        menu.Host.Input.SetKey(Key.Escape, true);
        menu.Driver.Frames(1);

        Assert.Equal(1, menu.Clicks);
        Assert.Equal(before, menu.Prefs.Snapshot());
        Assert.Equal("Character Selection", menu.Host.Loader.Target);
    }

    private static MenuFixture Open(int unlocked) =>
        MenuFixture.Open("Level Selection", prefs => prefs.SetInt(PrefKeys.UnlockedLevels, unlocked));

    /// <summary>
    /// Fills a new list on each call, so a result taken before a lock pass does not show the
    /// buttons that pass adds.
    /// </summary>
    private static List<SceneLoadButton> SceneLoadButtons(SceneObject level)
    {
        var found = new List<SceneLoadButton>();
        level.GetComponents(found);
        return found;
    }
}
