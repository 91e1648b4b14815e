/*
 * Plays the game on tables extended by a fixture folder, to show that a new world and hero need
 * table entries alone. Host builds a game over an in-memory store and those tables; a test then
 * boots a scene and steers it through Press, Click or Choose, which run the frames that make the
 * input count. Level, hero and current tables live in static state, so values a scene depends on
 * are set before it loads, and Dispose puts the shipped tables back. The shared collection keeps
 * these tests from running in parallel with others in it.
 */
using GemMaze.Audio;
using GemMaze.Content;
using GemMaze.Content.Audio;
using GemMaze.Content.Scenes;
using GemMaze.Gameplay;
using GemMaze.Host;
using GemMaze.Host.Prefs;
using GemMaze.Host.Ui;
using GemMaze.Menus;
using GemMaze.Play;
using GemMaze.State;
using GemMaze.Tests.Gameplay;

namespace GemMaze.Tests.State;

/// <summary>
/// A fifth world and a 23rd hero added by the table files of a fixture folder alone, with no line of
/// code: they load, the hero reaches the shop, the world's levels show in the level selection and
/// play to a win.
/// </summary>
[Collection("GameHost")]
public sealed class FifthWorldTests : IDisposable
{
    private static readonly string Folder = Path.Combine(Repository.Root, "tests", "GemMaze.Tests", "Fixtures", "FifthWorld");

    /// <summary>
    /// Static fields are initialised in the order they are written, so Folder must stay above this
    /// one or WithFolder would be given null.
    /// </summary>
    private static readonly GameTables Tables = GameTables.WithFolder(Folder);

    /// <summary>
    /// Range takes a start and a count, not an end: a first level of 41 and a count of 2 would give
    /// 41 and 42. Reading both from the last world keeps the cases in step with the fixture.
    /// </summary>
    public static TheoryData<int> FifthWorldLevels => new(Enumerable.Range(Tables.Worlds[^1].FirstLevel, Tables.Worlds[^1].LevelCount));

    // The next test starts from the shipped tables, as a new host would.
    public void Dispose() => GameTables.Current = GameTables.Shipped;

    [Fact]
    public void The_fixture_adds_a_world_after_the_four_and_a_hero_after_the_twenty_two_and_the_check_finds_no_fault()
    {
        Assert.Empty(TableCheck.Problems(Tables));
        Assert.Equal(GameTables.Shipped.Worlds.Count + 1, Tables.Worlds.Count);
        Assert.Equal(GameTables.Shipped.Heroes.Count + 1, Tables.Heroes.Count);

        var lava = Tables.Worlds[^1];
        // The new world's levels follow the shipped ones without a gap: after 40 shipped levels it
        // starts at 41.
        Assert.Equal(("Lava", "Lava Gameplay", GameTables.Shipped.LevelCount + 1), (lava.Name, lava.SceneName, lava.FirstLevel));
        Assert.Equal(GameTables.Shipped.LevelCount + lava.LevelCount, Tables.LevelCount);
        // Ownership keys count from zero, so the 22 shipped heroes take 0 to 21 and the 23rd gets
        // 22.
        Assert.Equal("Player22", Tables.Heroes[^1].OwnershipKey);

        // CharacterCatalog is given no tables here, so its count is read after a host has been
        // created with the fixture's.
        var host = Host();
        Assert.Equal(lava.SceneName, host.Catalog.NameOf(host.Catalog.IndexOf(lava.SceneName)));
        Assert.Equal(Tables.Heroes.Count, CharacterCatalog.Count);
    }

    [Fact]
    public void The_new_hero_reaches_the_shop_shows_his_price_and_can_be_bought()
    {
        // The balance equals the price, so the purchase must leave exactly 0.
        var host = Host(prefs => prefs.SetInt(PrefKeys.OrangeDiamond, 900));
        host.Boot(SceneNames.CharacterSelection);
        var driver = new HeadlessDriver(host);
        driver.Frames(1);
        var shop = host.FindComponent<VehicleSelection>()!;

        // Starting from hero 0, one press fewer than there are heroes reaches the last: 22 presses
        // for 23 heroes, ending on index 22.
        for (var i = 1; i < Tables.Heroes.Count; i++)
        {
            Press(host, "Right Arrow");
        }

        Assert.Equal(Tables.Heroes.Count - 1, StaticVariables.selectedBus);
        Assert.Equal("Lava Diver", shop.charactername.Text);
        Assert.Equal("900", shop.price.Text);
        Assert.True(shop.orangediamond.ActiveSelf);
        // No hero follows the last one, so the arrow that leads on must be hidden.
        Assert.False(shop.rightButton.ActiveSelf);

        // Buying takes two presses, the button and then its confirmation. Press fails if either
        // cannot be pressed at that moment, so the order matters.
        Press(host, "Buy Button");
        Press(host, "Buy Yes Button");
        Assert.Equal(1, host.Prefs.GetInt("Player22"));
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.OrangeDiamond));
    }

    [Theory]
    [MemberData(nameof(FifthWorldLevels))]
    public void The_bot_wins_every_level_of_the_fifth_world_as_the_new_hero(int level)
    {
        // The level played is also the newest one open, so winning it must raise the stored number
        // by one.
        var host = Host(prefs => prefs.SetInt(PrefKeys.UnlockedLevels, level));
        // The level and hero must be in place before Boot, because the scene is started for them.
        StaticVariables.LevelCounter = level;
        StaticVariables.selectedBus = Tables.Heroes.Count - 1;
        host.Boot(LevelCatalog.WorldOfLevel(level)!.SceneName);
        var bot = new MazeBot(host);
        var limit = LevelCatalog.TimeLimit(level)!.Value;

        // The walk has two legs: up to 10 s to reach the start, then at most the level's own time
        // limit to reach the goal.
        BotTests.Walk(host, bot, BotTarget.Start, seconds: 10);
        BotTests.Walk(host, bot, BotTarget.Goal, seconds: limit);

        var script = host.Find("Script Holder")!.GetComponent<MainScript>()!;
        Assert.True(script.successcreen.ActiveInHierarchy);
        Assert.True(script.Characters[^1].ActiveSelf, "the new hero walked it");
        Assert.Equal(level + 1, host.Prefs.GetInt(PrefKeys.UnlockedLevels));
        // Winning is not enough: a quarter of the time must remain, 15 s of a 60 s limit, so a
        // limit that is too tight for its maze fails here.
        Assert.True(script.targetTime >= 0.25f * limit, $"{script.targetTime:F1} s of {limit} s left");
    }

    [Fact]
    public void Entering_the_fifth_world_from_the_menu_plays_its_own_music_source()
    {
        var host = Host();
        host.Boot(SceneNames.MainMenu);
        StaticVariables.LevelCounter = Tables.Worlds[^1].FirstLevel;
        host.LoadScene(Tables.Worlds[^1].SceneName);
        new HeadlessDriver(host).Frames(2);

        var sources = host.FindComponent<AudioManager>()!.SceneObject.Components.OfType<AudioSource>().ToArray();
        // The first source is skipped; the next ones belong to the worlds in table order, so the
        // last of them is the fifth world's.
        var worldMusic = sources.Skip(1).Take(Tables.Worlds.Count).ToArray();
        Assert.Equal(SoundLibrary.Get(SoundId.NightMusic), worldMusic[^1].Clip);
        // The clip alone would not prove which source was chosen; this pattern shows the fifth
        // playing and the other four silent.
        Assert.Equal([false, false, false, false, true], worldMusic.Select(source => source.IsPlaying));
    }

    [Theory]
    [InlineData("mouse")]
    [InlineData("keys")]
    [InlineData("pad")]
    public void The_level_selection_pages_on_to_the_fifth_world_and_its_first_level_loads_it(string device)
    {
        var host = Host(prefs => prefs.SetInt(PrefKeys.UnlockedLevels, Tables.Worlds[^1].FirstLevel));
        host.Boot(SceneNames.LevelSelection);
        var driver = new HeadlessDriver(host);
        driver.Frames(1);
        var pages = host.FindComponent<LevelPages>()!;
        var first = $"Level {Tables.Worlds[^1].FirstLevel}";

        // The newest open level lies on the second page, so the screen opens there; back to the first.
        Assert.Equal(1, pages.Shown);
        Press(host, "Previous Page");
        Assert.Equal(0, pages.Shown);
        Assert.False(OnScreen(host, first));
        Assert.True(OnScreen(host, "Level 1"));

        // All three devices must end in the same place. For keys and pad the moves are tried in
        // order: up then left to find the page button, down then left to find the level.
        switch (device)
        {
            case "mouse":
                Click(host, "Next Page");
                Click(host, first);
                break;
            case "keys":
                Choose(host, "Next Page", KeyTap(host, Key.Enter), KeyTap(host, Key.Up), KeyTap(host, Key.Left));
                Choose(host, first, KeyTap(host, Key.Enter), KeyTap(host, Key.Down), KeyTap(host, Key.Left));
                break;
            case "pad":
                Choose(host, "Next Page", PadTap(host, PadButton.A), PadTap(host, PadButton.DpadUp), PadTap(host, PadButton.DpadLeft));
                Choose(host, first, PadTap(host, PadButton.A), PadTap(host, PadButton.DpadDown), PadTap(host, PadButton.DpadLeft));
                break;
        }

        Assert.Equal(1, pages.Shown);
        // The scene does not have to change in the frame of the press; the wait allows up to 300
        // frames before the level number is checked.
        driver.Until(() => host.ActiveScene.name == Tables.Worlds[^1].SceneName, 300);
        Assert.Equal(Tables.Worlds[^1].FirstLevel, StaticVariables.LevelCounter);
    }

    /// <summary>
    /// The stored values are filled in before the host is created, so the game finds them as if an
    /// earlier run had left them.
    /// </summary>
    private static GameHost Host(Action<IPreferenceStore>? stored = null)
    {
        var prefs = new MemoryPreferenceStore();
        stored?.Invoke(prefs);
        return GemMazeGame.CreateHost(new HostOptions { Prefs = prefs }, tables: Tables);
    }

    /// <summary>
    /// Asks the UI first whether the button can be pressed, so a hidden or blocked one fails with
    /// the UI's reason. The press is only queued, and the frame that follows carries it out.
    /// </summary>
    private static void Press(GameHost host, string name)
    {
        var button = host.FindAny(name)!.GetComponent<Button>()!;
        Assert.True(host.Ui.CanPress(button), $"{name}: {host.Ui.WhyNotPressable(button)}");
        host.Ui.QueuePress(button);
        new HeadlessDriver(host).Frames(1);
    }

    /// <summary>
    /// Judges by the centre alone on a 1280 by 720 screen: a centre at x 0 counts as on screen, one
    /// at x 1280 as off it.
    /// </summary>
    private static bool OnScreen(GameHost host, string name)
    {
        var centre = host.FindAny(name)!.GetComponent<UiRect>()!.ScreenRect.Center;
        return centre.X is >= 0 and < 1280 && centre.Y is >= 0 and < 720;
    }

    private static void Click(GameHost host, string name)
    {
        host.Input.PointerPosition = host.FindAny(name)!.GetComponent<UiRect>()!.ScreenRect.Center;
        Tap(host, () => host.Input.PointerHeld = true, () => host.Input.PointerHeld = false);
    }

    /// <summary>
    /// Returns the two halves of a tap without sending anything; Tap runs them with a frame in
    /// between.
    /// </summary>
    private static (Action Down, Action Up) KeyTap(GameHost host, Key key) => (() => host.Input.SetKey(key, true), () => host.Input.SetKey(key, false));

    private static (Action Down, Action Up) PadTap(GameHost host, PadButton button) =>
        (() => host.Input.SetPadButton(button, true), () => host.Input.SetPadButton(button, false));

    /// <summary>Steps the focus ring with each move in turn, as far as it goes, until it rests on the named button, then presses it.</summary>
    private static void Choose(GameHost host, string name, (Action Down, Action Up) press, params (Action Down, Action Up)[] moves)
    {
        foreach (var (down, up) in moves)
        {
            // A move is repeated at most 12 times and ends early when the named button has focus
            // or when a tap leaves the focus where it was, which means the edge is reached and the
            // next move takes over.
            for (var i = 0; i < 12 && host.Ui.Focus.Focused?.SceneObject.Name != name; i++)
            {
                var before = host.Ui.Focus.Focused;
                Tap(host, down, up);
                if (host.Ui.Focus.Focused == before)
                {
                    break;
                }
            }
        }

        // Checked before the press, so a focus that never arrived fails by name and does not set
        // off some other button.
        Assert.Equal(name, host.Ui.Focus.Focused?.SceneObject.Name);
        Tap(host, press.Down, press.Up);
    }

    /// <summary>
    /// Press and release each get a frame of their own; undone within the same frame, the press
    /// would be gone before the game looked at the input.
    /// </summary>
    private static void Tap(GameHost host, Action down, Action up)
    {
        var driver = new HeadlessDriver(host);
        down();
        driver.Frames(1);
        up();
        driver.Frames(1);
    }
}
