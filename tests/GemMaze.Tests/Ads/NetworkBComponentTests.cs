/*
 * Covers the components around network B: its initialiser, its interstitial and the rewarded watch
 * button on the selection screens. Every load, show and failure writes a log line, so tests check
 * behaviour by the presence, count and neighbours of those lines. Simulated outcomes are set with
 * SetNextOutcome just before a show, or for the whole run through AdSettings. The retry rules
 * differ: failed interstitial loads are repeated, while a failed initialisation or a failed watch
 * video is not.
 */
using GemMaze.Host;
using GemMaze.Services.Ads;
using GemMaze.State;

namespace GemMaze.Tests.Ads;

[Collection("GameHost")]
public sealed class NetworkBComponentTests
{
    private const string Interstitial = "Interstitial_Android";

    /// <summary>
    /// Desktop shares the Android game id; only IOS gets its own.
    /// </summary>
    [Theory]
    [InlineData(DevicePlatform.Android, "sim-b-android-game")]
    [InlineData(DevicePlatform.Desktop, "sim-b-android-game")]
    [InlineData(DevicePlatform.IOS, "sim-b-ios-game")]
    public void Network_B_starts_with_the_platforms_game_id_in_test_mode_and_then_loads_its_video(DevicePlatform device, string gameId)
    {
        var game = new AdFixture(device: device).BootAndSettle();

        Assert.Equal(gameId, game.Ads.NetworkB.GameId);
        Assert.True(game.Ads.NetworkB.TestMode);
        var lines = game.Log.Texts.ToList();
        var ready = lines.IndexOf("Orvo Ads initialization complete.");
        // Looks at the line right after the completion line, so the video load must be the first
        // thing logged once network B is ready.
        Assert.Equal("Loading Ad: Rewarded_Android", lines[ready + 1]);
        Assert.Contains("Ad Loaded: Rewarded_Android", lines);
    }

    [Fact]
    public void A_failed_initialisation_is_logged_and_nothing_is_loaded_or_retried()
    {
        var game = new AdFixture(new AdSettings { FailureMode = AdFailureMode.Init }).BootAndSettle();
        // Extra time beyond the usual settling, so that a delayed retry would show up as a second
        // failure line.
        game.Driver.Seconds(AdFixture.Settle);

        Assert.Equal(1, game.Log.Count("Orvo Ads Initialization Failed: INTERNAL_ERROR - Initialisation is set to fail"));
        Assert.DoesNotContain("Loading Ad: Rewarded_Android", game.Log.Texts);
        Assert.False(game.Ads.NetworkB.IsInitialized);
    }

    [Fact]
    public void The_interstitial_component_hands_its_unit_id_to_the_controller_on_creation()
    {
        var game = new AdFixture().Boot();

        Assert.Equal(Interstitial, game.Controller.OrvoAdId);
        Assert.Equal(2, game.Log.Count(Interstitial));
    }

    [Fact]
    public void An_interstitial_that_keeps_failing_to_load_is_loaded_again_after_every_failure()
    {
        // A fill rate of 0 makes every load fail with NO_FILL, giving an endless chain of failures
        // and retries.
        var game = new AdFixture(new AdSettings { FillRate = 0 }).BootAndSettle();
        game.Driver.Seconds(5f);

        var lines = game.Log.Texts.ToList();
        var failures = Enumerable.Range(0, lines.Count)
            .Where(i => lines[i] == "Error loading Ad Unit: Interstitial_Android - NO_FILL - No advert to fill the request")
            .ToList();
        Assert.True(failures.Count >= 3, $"{failures.Count} failures");
        // Each failure is followed directly by the next load, including the first, so there is no
        // limit or pause visible in the log.
        Assert.All(failures, i => Assert.Equal("Loading Ad: Interstitial_Android", lines[i + 1]));
    }

    /// <summary>
    /// A completed and a skipped show both count as finished and reload; a show failure only logs
    /// its error. The last assertion uses the negated flag because exactly one of the two lines may
    /// appear.
    /// </summary>
    [Theory]
    [InlineData("complete", true)]
    [InlineData("skip", true)]
    [InlineData("fail", false)]
    public void The_interstitial_reloads_after_a_finished_show_but_not_after_a_show_failure(string outcome, bool reloads)
    {
        var game = new AdFixture().BootAndSettle();
        game.Log.Clear();

        // The outcome is set before the show because it applies to the next advert.
        game.Ads.SetNextOutcome(outcome);
        game.Placement._orvoadcontroller!.ShowOrvoIntersAd();
        game.FinishAdvert();

        Assert.Equal("Showing Ad: Interstitial_Android", game.Log.Texts.First());
        Assert.Equal(reloads, game.Log.Contains("Loading Ad: Interstitial_Android"));
        Assert.Equal(!reloads, game.Log.Contains("Error showing Ad Unit Interstitial_Android: INTERNAL_ERROR - Shows are set to fail"));
    }

    [Fact]
    public void The_watch_button_opens_once_its_video_is_loaded_and_pays_the_level_selection_reward_twice_in_a_row()
    {
        var game = OnLevelSelection();
        var watch = game.WatchButton;
        Assert.True(watch._showAdButton.interactable);
        // Set after the settled load, so the payout starts from 3 unlocked levels with a matching
        // level counter.
        game.Prefs.SetInt(PrefKeys.UnlockedLevels, 3);
        StaticVariables.LevelCounter = 3;

        for (var video = 1; video <= 2; video++)
        {
            game.Press(watch._showAdButton);
            Assert.True(game.Ads.IsShowingAdvert);
            Assert.True(StaticVariables.checkopenads);
            // On this screen the other buttons close too while the video shows, unlike in mode
            // selection.
            Assert.All(game.Others, b => Assert.False(b.interactable));
            Assert.False(watch._showAdButton.interactable);
            Assert.Equal(video, game.Audio.Click.PlayCount);

            // Runs just past the 8-second video; the flag is still true at this point and drops
            // within the next half second.
            game.Driver.Seconds(8.1f);
            Assert.Equal(video, game.Log.Count("Orvo Ads Rewarded Ad Completed"));
            Assert.Equal(video, StaticVariables.counter);
            Assert.True(StaticVariables.checkopenads);
            game.Driver.Seconds(0.5f);
            Assert.False(StaticVariables.checkopenads);
            game.Driver.Seconds(AdFixture.Settle);
            // The button opens again only after the replacement video has loaded, which is what
            // lets the loop press it a second time.
            Assert.True(watch._showAdButton.interactable);
        }

        // Two videos are paid but the count goes from 3 to 4, not 5, so only one of the payouts
        // raises it.
        Assert.Equal(4, game.Prefs.GetInt(PrefKeys.UnlockedLevels));
        // The reload between the videos must not add another listener, or one press would start
        // two shows.
        Assert.Equal(1, watch._showAdButton.ClickListenerCount);
        Assert.All(game.Others, b => Assert.False(b.interactable));
    }

    [Theory]
    [InlineData("skip")]
    [InlineData("fail")]
    public void After_a_skipped_or_failed_video_the_watch_button_stays_closed(string outcome)
    {
        var game = OnLevelSelection();
        var unlocked = game.Prefs.GetInt(PrefKeys.UnlockedLevels);

        game.Ads.SetNextOutcome(outcome);
        game.Press(game.WatchButton._showAdButton);
        game.Driver.Seconds(AdFixture.Settle);

        Assert.False(game.WatchButton._showAdButton.interactable);
        Assert.False(game.Ads.IsShowingAdvert);
        Assert.Equal(unlocked, game.Prefs.GetInt(PrefKeys.UnlockedLevels));
        Assert.Equal(0, StaticVariables.counter);
        // No new video is loaded after a skip or a failure, which is why the button stays closed
        // however long the test waits.
        Assert.Equal(0, game.Log.Count("Ad Loaded: Rewarded_Android"));
    }

    [Fact]
    public void In_mode_selection_only_the_watch_button_closes_while_its_video_shows()
    {
        var game = new AdFixture().BootAndSettle();
        game.Load(AdFixture.ModeSelection);
        // Lets the video load, as the watch button cannot be pressed before that.
        game.Driver.Seconds(AdFixture.Settle);

        game.Ads.SetNextOutcome("skip");
        game.Press(game.WatchButton._showAdButton);

        Assert.False(game.WatchButton._showAdButton.interactable);
        Assert.All(game.Others, b => Assert.True(b.interactable));
    }

    [Fact]
    public void Leaving_the_screen_takes_the_watch_buttons_listener_away()
    {
        var game = OnLevelSelection();
        // Taken before the scene change, so the count below is read from the button that was left
        // behind.
        var button = game.WatchButton._showAdButton;

        game.Load(AdFixture.MainMenu);

        Assert.Equal(0, button.ClickListenerCount);
    }

    private static AdFixture OnLevelSelection()
    {
        var game = new AdFixture().BootAndSettle();
        game.Load(AdFixture.MainMenu);
        game.Load(AdFixture.LevelSelectionScene);
        // The button must begin closed and open only when its video has loaded, so this is checked
        // before the settling time.
        Assert.False(game.WatchButton._showAdButton.interactable);
        game.Driver.Seconds(AdFixture.Settle);
        game.Log.Clear();
        return game;
    }
}
