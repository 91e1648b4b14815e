/*
 * Checks what a video reward pays on each screen: gems for flagged kinds in character selection, a
 * doubled balance with any pending continue or map in a level, an unlocked level in level
 * selection, and nothing on the main menu. Each payout test boots a host through a fixture, seeds
 * preferences and the static game state, calls Pay on the probe that Payer finds or adds, then
 * reads preferences, statics and screen objects back. The statics outlive a single host, so the
 * class joins the GameHost collection, whose tests xUnit does not run side by side.
 */
using System.Globalization;
using GemMaze.Host;
using GemMaze.Host.Ui;
using GemMaze.State;
using GemMaze.Tests.Gameplay;

namespace GemMaze.Tests.Ads;

[Collection("GameHost")]
public sealed class VideoRewardTests
{
    // Flags and balances in the order Blue, Silver, Orange, Purple.
    [Theory]
    [InlineData(new[] { 1, 0, 0, 1 }, new[] { 5, 3, 4, 0 }, new[] { 25, 3, 4, 20 })]
    [InlineData(new[] { 0, 2, 0, 0 }, new[] { 1, 1, 1, 1 }, new[] { 1, 1, 1, 1 })]
    [InlineData(new[] { 1, 1, 1, 1 }, new[] { 0, int.MaxValue - 5, -30, 7 }, new[] { 20, int.MaxValue, -10, 27 })]
    public void In_the_character_screen_each_flagged_gem_kind_gets_twenty(int[] flags, int[] balances, int[] expected)
    {
        var game = new AdFixture().Boot();
        game.Load(AdFixture.CharacterSelection);
        Kinds((kind, i) =>
        {
            // Stored after the scene has loaded, so a label that matches the new balance further
            // down was written later than this.
            game.Prefs.SetInt(GemKinds.PlusFlagKey(kind), flags[i]);
            game.Prefs.SetInt(GemKinds.BalanceKey(kind), balances[i]);
        });
        var screen = game.Characters;
        Button[] plus = [screen.bluediamondplus, screen.silverdiamondplus, screen.orangediamondplus, screen.purplediamondplus];
        TextLabel[] labels = [screen.bluediamondtext, screen.silverdiamondtext, screen.orangediamondtext, screen.purplediamondtext];

        Payer(game.Host).Pay();

        Kinds((kind, i) =>
        {
            // Only a flag of exactly 1 pays; the 2 in the second row earns nothing and must stay
            // 2. A paid kind gains twenty, held at the top of the range: int.MaxValue - 5 becomes
            // int.MaxValue, while -30 becomes -10.
            var paid = flags[i] == 1;
            Assert.Equal(expected[i], game.Prefs.GetInt(GemKinds.BalanceKey(kind)));
            Assert.Equal(paid ? 0 : flags[i], game.Prefs.GetInt(GemKinds.PlusFlagKey(kind)));
            Assert.Equal(!paid, plus[i].interactable);
            if (paid)
            {
                Assert.Equal(expected[i].ToString(CultureInfo.InvariantCulture), labels[i].Text);
            }
        });
        // Payer returns the probe that paid, which must have kept the screen it found.
        Assert.Same(screen, Payer(game.Host)._vehicleselection);
    }

    /// <summary>
    /// Each scene pays in its own gem kind. Doubling 1,500,000,000 would give 3,000,000,000, beyond
    /// int's 2,147,483,647, so the balance stops there; zero stays zero.
    /// </summary>
    [Theory]
    [InlineData("Grass Gameplay", PrefKeys.SilverDiamond, 13, 26)]
    [InlineData("Grass Gameplay", PrefKeys.SilverDiamond, 0, 0)]
    [InlineData("Desert Gameplay", PrefKeys.PurpleDiamond, 4, 8)]
    [InlineData("Snow Gameplay", PrefKeys.BlueDiamond, 1, 2)]
    [InlineData("Night Gameplay", PrefKeys.OrangeDiamond, 50, 100)]
    [InlineData("Night Gameplay", PrefKeys.OrangeDiamond, 1_500_000_000, int.MaxValue)]
    public void In_a_level_the_worlds_balance_doubles_and_stops_at_the_largest_integer(string scene, string balanceKey, int before, int after)
    {
        var level = LevelFixture.Open(scene, 1, prefs => prefs.SetInt(balanceKey, before));
        level.Driver.Frames(1);
        var payer = Payer(level.Host);

        payer.Pay();

        Assert.Equal(after, level.Prefs.GetInt(balanceKey));
        Assert.Equal(after.ToString(CultureInfo.InvariantCulture), level.WinGemText.Text);
        Assert.Equal(after.ToString(CultureInfo.InvariantCulture), level.GemText.Text);
        Assert.Equal(1, level.Prefs.GetInt(PrefKeys.DoubleGems));
        Assert.False(level.Main.doublegemsadbutton.interactable);
        Assert.Same(level.Main, payer._mainscript);
        Assert.Same(level.Collision, payer._playercollision);
        // The other three kinds were never seeded, so a payout to the wrong world's balance would
        // show here.
        foreach (var other in Enum.GetValues<GemKind>().Select(GemKinds.BalanceKey).Where(k => k != balanceKey))
        {
            Assert.Equal(0, level.Prefs.GetInt(other));
        }
    }

    /// <summary>
    /// The rows cover a continue alone, a map alone and both at once, so neither reward may depend
    /// on or swallow the other.
    /// </summary>
    [Theory]
    [InlineData("Snow Gameplay", true, false)]
    [InlineData("Night Gameplay", false, true)]
    [InlineData("Grass Gameplay", true, true)]
    public void A_payout_in_a_level_honours_a_pending_continue_and_map(string scene, bool timedOut, bool mapAsked)
    {
        var level = LevelFixture.Open(scene, 1);
        level.Driver.Frames(1);
        if (timedOut)
        {
            // Running the clock out and stepping one frame lets the level itself raise Timeover,
            // instead of the test setting it.
            level.Main.targetTime = 0;
            level.Driver.Frames(1);
            Assert.True(StaticVariables.Timeover);
        }

        StaticVariables.openmap = mapAsked;
        // Kept for the row without a timeout, where the payout must leave the clock untouched.
        var timeLeft = level.Main.targetTime;

        Payer(level.Host).Pay();

        Assert.Equal(mapAsked, level.Main.Map.interactable);
        Assert.Equal(!mapAsked, level.Main.watchadbutton.ActiveSelf);
        // The payout reads the map request without clearing it, which is why a later payout in the
        // same level opens the map again.
        Assert.Equal(mapAsked, StaticVariables.openmap);
        Assert.False(StaticVariables.Timeover);
        Assert.Equal(timedOut, StaticVariables.startcount);
        // A continue restarts the clock at 30 seconds, brings the joystick back and sets
        // startcount; without one, all three stay as they were.
        Assert.Equal(timedOut ? 30f : timeLeft, level.Main.targetTime);
        Assert.False(level.Main.timesupscreen.ActiveSelf);
        Assert.Equal(timedOut, level.Main.joystick.ActiveSelf);
    }

    [Fact]
    public void A_second_payout_in_the_same_level_doubles_again_and_reopens_the_map()
    {
        var level = LevelFixture.Open("Night Gameplay", 1, prefs => prefs.SetInt(PrefKeys.OrangeDiamond, 3));
        level.Driver.Frames(1);
        StaticVariables.openmap = true;
        var payer = Payer(level.Host);
        payer.Pay();
        // Switched off by hand, so only the second payout can have turned it on again. The balance
        // goes 3, 6, 12.
        level.Main.Map.interactable = false;

        payer.Pay();

        Assert.Equal(12, level.Prefs.GetInt(PrefKeys.OrangeDiamond));
        Assert.True(level.Main.Map.interactable);
    }

    /// <summary>
    /// A level unlocks only when the chosen one equals the unlocked count: 7 and 7 give 8, while 7
    /// with 3, or 2 with 5, change nothing. The watch button variant also adds one to counter,
    /// enables WatchAd and logs.
    /// </summary>
    [Theory]
    [InlineData(7, 7, false, 8)]
    [InlineData(7, 3, false, 7)]
    [InlineData(7, 7, true, 8)]
    [InlineData(2, 5, true, 2)]
    public void In_level_selection_the_next_level_unlocks_when_the_chosen_level_is_the_last_open_one(
        int unlocked, int levelCounter, bool watchButtonVariant, int expectedUnlocked)
    {
        var game = new AdFixture().Boot();
        game.Load(AdFixture.LevelSelectionScene);
        game.Prefs.SetInt(PrefKeys.UnlockedLevels, unlocked);
        StaticVariables.LevelCounter = levelCounter;
        StaticVariables.counter = 4;
        // Drops whatever loading the scene logged, so the texts compared at the end come from the
        // payout alone.
        game.Log.Clear();

        Payer(game.Host).Pay(watchButtonVariant);

        Assert.Equal(expectedUnlocked, game.Prefs.GetInt(PrefKeys.UnlockedLevels));
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.Onetimevideoad));
        Assert.Equal(watchButtonVariant ? 5 : 4, StaticVariables.counter);
        Assert.Equal(watchButtonVariant, game.Levels.WatchAd.interactable);
        // Entry i stands for level i + 1, and its child 1 is the lock: with 8 unlocked, entries 0
        // to 7 hide it and later ones show it.
        for (var i = 0; i < AdFixture.LevelCount; i++)
        {
            // The locks were redrawn from the new count.
            Assert.Equal(i >= expectedUnlocked, game.Levels.Levels[i].GetChild(1).ActiveSelf);
        }

        // The chosen level is logged first, then the unlocked count after the payout.
        string[] numbers = [levelCounter.ToString(CultureInfo.InvariantCulture), expectedUnlocked.ToString(CultureInfo.InvariantCulture)];
        Assert.Equal(watchButtonVariant ? numbers : [], game.Log.Texts);
    }

    /// <summary>
    /// The two equal counts take the unlocking branch, where a plain increment would wrap to
    /// int.MinValue and lock every level again.
    /// </summary>
    [Fact]
    public void In_level_selection_a_payout_at_the_largest_counts_leaves_them_there()
    {
        var game = new AdFixture().Boot();
        game.Load(AdFixture.LevelSelectionScene);
        game.Prefs.SetInt(PrefKeys.UnlockedLevels, int.MaxValue);
        StaticVariables.LevelCounter = int.MaxValue;
        StaticVariables.counter = int.MaxValue;

        Payer(game.Host).Pay(true);

        Assert.Equal(int.MaxValue, game.Prefs.GetInt(PrefKeys.UnlockedLevels));
        Assert.Equal(int.MaxValue, StaticVariables.counter);
        Assert.All(game.Levels.Levels, level => Assert.False(level.GetChild(1).ActiveSelf));
    }

    [Fact]
    public void A_payout_on_a_screen_without_a_reward_changes_nothing()
    {
        var game = new AdFixture().Boot();
        game.Load(AdFixture.MainMenu);
        // With every key at 1, a paid balance or a cleared flag would stand out; the raised
        // Timeover does the same for a continue.
        foreach (var key in PrefKeys.All)
        {
            game.Prefs.SetInt(key, 1);
        }

        StaticVariables.openmap = true;
        StaticVariables.Timeover = true;

        Payer(game.Host).Pay();

        Assert.All(PrefKeys.All, key => Assert.Equal(1, game.Prefs.GetInt(key)));
        Assert.True(StaticVariables.Timeover);
    }

    /// <summary>
    /// Clamping is needed only when both operands share a sign; int.MaxValue plus int.MinValue is
    /// an ordinary -1.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(int.MaxValue, int.MinValue, -1)]
    public void Saturating_sums_stop_at_the_ends_of_the_range(int a, int b, int sum) => Assert.Equal(sum, Saturating.Add(a, b));

    /// <summary>
    /// Reuses the host's probe if there is one, so repeated calls in a test reach the same object
    /// and the references it holds.
    /// </summary>
    private static RewardProbe Payer(GameHost host) =>
        host.FindComponent<RewardProbe>() ?? host.CreateObject("Payer").AddComponent(new RewardProbe());

    /// <summary>
    /// Passes each kind with its index; the order must match the data rows and the button and label
    /// arrays.
    /// </summary>
    private static void Kinds(Action<GemKind, int> each)
    {
        GemKind[] kinds = [GemKind.Blue, GemKind.Silver, GemKind.Orange, GemKind.Purple];
        for (var i = 0; i < kinds.Length; i++)
        {
            each(kinds[i], i);
        }
    }
}
