/*
 * Plays single levels through LevelFixture and checks what the hero's touch on a start trigger, a
 * goal or a gem does to stored balances, static counters, screens, sounds and texts. A test opens
 * a scene at a level number, seeding preferences in the callback where it needs them, runs a frame
 * so the level starts up, then calls Touch and reads the results. StaticVariables is shared by the
 * whole process, so the class sits in the "GameHost" collection, whose tests xUnit does not run in
 * parallel with each other.
 */
using GemMaze.Host;
using GemMaze.State;

namespace GemMaze.Tests.Gameplay;

[Collection("GameHost")]
public sealed class PlayerCollisionTests
{
    private const string Grass = "Grass Gameplay";

    [Theory]
    [InlineData(Grass, PrefKeys.SilverDiamond)]
    [InlineData("Desert Gameplay", PrefKeys.PurpleDiamond)]
    [InlineData("Snow Gameplay", PrefKeys.BlueDiamond)]
    [InlineData("Night Gameplay", PrefKeys.OrangeDiamond)]
    public void The_gem_counter_starts_with_the_balance_of_the_worlds_own_gem(string scene, string balanceKey)
    {
        // Every kind first gets a balance of its own, then the expected kind is overwritten with
        // 77. A counter reading another kind would show another number; with the two steps
        // swapped, the loop would wipe out the 77.
        var level = LevelFixture.Open(scene, 1, prefs =>
        {
            foreach (var kind in Enum.GetValues<GemKind>())
            {
                prefs.SetInt(GemKinds.BalanceKey(kind), 10 + (int)kind);
            }

            prefs.SetInt(balanceKey, 77);
        });

        level.Driver.Frames(1);

        Assert.Equal("77", level.GemText.Text);
    }

    [Fact]
    public void Outside_a_world_the_gem_counter_keeps_its_scene_text()
    {
        var level = LevelFixture.Open(LevelFixture.OtherScene, 1);

        level.Driver.Frames(1);

        // "scene data" is the text the label held before start-up, so finding it unchanged shows
        // that nothing wrote to the counter.
        Assert.Equal("scene data", level.GemText.Text);
    }

    [Fact]
    public void The_start_trigger_starts_the_countdown_once()
    {
        var level = LevelFixture.Open(Grass, 2);
        level.Driver.Frames(1);

        level.Touch(level.StartTrigger);
        Assert.True(StaticVariables.startcount);
        Assert.True(level.Pulse.Enabled);
        // The first touch takes the trigger's tag away, and the second touch below then has no
        // effect.
        Assert.Equal(SceneObject.UntaggedTag, level.StartTrigger.Tag);
        Assert.Equal(1, level.Audio.CountTime.PlayCount);
        Assert.Equal("01:09", level.TimeShown);

        // The pulse is switched off by hand because it is already on after the first touch; only
        // this way would a second start show.
        level.Pulse.Enabled = false;
        level.Touch(level.StartTrigger);

        Assert.Equal(1, level.Audio.CountTime.PlayCount);
        Assert.False(level.Pulse.Enabled);
    }

    [Fact]
    public void The_goal_wins_the_level_once_and_unlocks_one_more_level()
    {
        var level = LevelFixture.Open(Grass, 3, prefs =>
        {
            // The stored count of 7 differs from the level number 3 on purpose: the win must add
            // one to what is stored (8), not store a number derived from the level.
            prefs.SetInt(PrefKeys.UnlockedLevels, 7);
            prefs.SetInt(PrefKeys.SilverDiamond, 12);
        });
        level.Driver.Frames(1);
        level.Touch(level.StartTrigger);
        // The balance changes after start-up put 12 on the counter, so the two texts reading 15
        // below prove that the win reads the preference again.
        level.Prefs.SetInt(PrefKeys.SilverDiamond, 15);
        var main = level.Main;

        level.Touch(level.Goal);

        Assert.Equal(8, level.Prefs.GetInt(PrefKeys.UnlockedLevels));
        Assert.Equal(4, StaticVariables.LevelCounter);
        Assert.False(StaticVariables.startcount);
        Assert.Equal(SceneObject.UntaggedTag, level.Goal.Tag);
        Assert.True(main.successcreen.ActiveSelf && main.confettiparticles.ActiveSelf && main.diamondblowparticles.ActiveSelf);
        Assert.False(main.joystick.ActiveSelf);
        Assert.All(main.gameplaybuttons, b => Assert.False(b.ActiveSelf));
        Assert.Equal(("15", "15"), (level.GemText.Text, level.WinGemText.Text));
        Assert.Equal(1, level.Audio.Win.PlayCount);
        // The text is matched letter by letter against the game's log line, spelling included, so
        // the two must change together.
        Assert.Equal(1, level.Host.Log.Count("isnide"));
        Assert.Single(level.Host.AllObjects(), o => o.Name == "Diamond Blow" && o.Transform.Position == level.Goal.Transform.Position);
        // Kept to show that the second touch leaves the clock alone, as it must leave the counts
        // and the log.
        var shownTime = level.TimeShown;

        level.Touch(level.Goal);

        Assert.Equal(8, level.Prefs.GetInt(PrefKeys.UnlockedLevels));
        Assert.Equal(4, StaticVariables.LevelCounter);
        Assert.Equal(1, level.Host.Log.Count("isnide"));
        Assert.Equal(shownTime, level.TimeShown);
        Assert.False(main.timesupscreen.ActiveSelf);
    }

    [Fact]
    public void A_goal_touched_after_the_time_ran_out_still_wins()
    {
        var level = LevelFixture.Open(Grass, 1);
        level.Driver.Frames(1);
        // Zero time left makes the next frame open the time's-up screen, which sets up the late
        // touch.
        level.Main.targetTime = 0f;
        level.Driver.Frames(1);
        Assert.True(level.Main.timesupscreen.ActiveSelf);

        level.Touch(level.Goal);

        Assert.True(level.Main.successcreen.ActiveSelf);
        // No count was seeded, so this win takes the stored value from nothing to 1.
        Assert.Equal(1, level.Prefs.GetInt(PrefKeys.UnlockedLevels));
        Assert.Equal(2, StaticVariables.LevelCounter);
    }

    [Fact]
    public void A_win_at_the_largest_counts_leaves_them_there_instead_of_wrapping()
    {
        var level = LevelFixture.Open(Grass, 1, prefs => prefs.SetInt(PrefKeys.UnlockedLevels, int.MaxValue));
        level.Driver.Frames(1);
        // Both counters are set only after the level has started as level 1. A plain unchecked
        // increment would turn int.MaxValue into int.MinValue; the win has to stop at the top
        // instead.
        StaticVariables.LevelCounter = int.MaxValue;
        StaticVariables.counter = int.MaxValue;

        level.Touch(level.Goal);

        Assert.Equal(int.MaxValue, level.Prefs.GetInt(PrefKeys.UnlockedLevels));
        Assert.Equal((int.MaxValue, int.MaxValue), (StaticVariables.LevelCounter, StaticVariables.counter));
    }

    /// <summary>
    /// The dialog depends on the count after the win: 2 earlier wins make 3 and 5 make 6, which
    /// show it, while 0 makes 1 and 3 makes 4, which do not.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(5, true)]
    public void Every_third_win_since_the_app_started_shows_the_rate_dialog(int earlierWins, bool shown)
    {
        var level = LevelFixture.Open(Grass, 1);
        StaticVariables.counter = earlierWins;
        level.Driver.Frames(1);

        level.Touch(level.Goal);

        Assert.Equal(earlierWins + 1, StaticVariables.counter);
        Assert.Equal(shown, level.Main.rateusdialogue.ActiveSelf);
    }

    [Fact]
    public void Wins_in_different_levels_add_up_to_the_rate_dialog()
    {
        var level = LevelFixture.Open(Grass, 1);
        // The win count is static and so outlives each scene load. The scene is not reloaded after
        // the third win, because the dialog being checked belongs to the scene where that win
        // happened.
        for (var win = 1; win <= 3; win++)
        {
            level.Driver.Frames(1);
            Assert.False(level.Main.rateusdialogue.ActiveSelf);
            level.Touch(level.Goal);
            if (win < 3)
            {
                level.LoadAndWait(Grass);
            }
        }

        Assert.True(level.Main.rateusdialogue.ActiveSelf);
        Assert.Equal(4, StaticVariables.LevelCounter);
    }

    [Theory]
    [InlineData("Silver Gem", PrefKeys.SilverDiamond, 41, "42")]
    [InlineData("Blue Gem", PrefKeys.BlueDiamond, 0, "1")]
    public void A_gem_counts_once_into_its_own_kind_whatever_the_world(string gemName, string balanceKey, int before, string shown)
    {
        var level = LevelFixture.Open(Grass, 1, prefs =>
        {
            // Silver is seeded first and the row's own key second, so in the blue row silver holds
            // 41 and blue 0. The counter must then show "1", the picked kind's balance, although
            // the world is Grass.
            prefs.SetInt(PrefKeys.SilverDiamond, 41);
            prefs.SetInt(balanceKey, before);
        });
        level.Driver.Frames(1);
        var gem = level.Host.FindAny(gemName)!;
        var untouched = balanceKey == PrefKeys.SilverDiamond ? PrefKeys.BlueDiamond : PrefKeys.SilverDiamond;
        var untouchedBefore = level.Prefs.GetInt(untouched);

        level.Touch(gem);
        // The repeated touch must add nothing. Unlike the start trigger and the goal, a gem keeps
        // its tag and is switched off instead, as the asserts below state.
        level.Touch(gem);

        Assert.Equal(before + 1, level.Prefs.GetInt(balanceKey));
        Assert.Equal(untouchedBefore, level.Prefs.GetInt(untouched));
        Assert.Equal(shown, level.GemText.Text);
        Assert.False(gem.ActiveSelf);
        Assert.NotEqual(SceneObject.UntaggedTag, gem.Tag);
        // Summed over the voices because it does not matter which one plays the sound, only that
        // one play happened in all.
        Assert.Equal(1, level.Audio.Voices.Sum(v => v.PlayCount));
        Assert.Single(level.Host.AllObjects(), o => o.Name == "Pickup Effect" && o.Transform.Position == gem.Transform.Position);
        Assert.Single(level.Host.AllObjects(), o => o.Name == "Diamond Blow" && o.Transform.Position == gem.Transform.Position);
    }

    [Fact]
    public void After_a_foreign_gem_the_next_win_puts_the_worlds_balance_back_on_the_counter()
    {
        var level = LevelFixture.Open(Grass, 1, prefs => prefs.SetInt(PrefKeys.SilverDiamond, 9));
        level.Driver.Frames(1);

        level.Touch(level.BlueGem);
        Assert.Equal("1", level.GemText.Text);
        // The foreign gem left blue's "1" on the counter; the win writes the silver balance, still
        // 9, over it.
        level.Touch(level.Goal);

        Assert.Equal("9", level.GemText.Text);
    }
}
