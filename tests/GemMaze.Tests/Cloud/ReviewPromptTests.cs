/*
 * Checks when the store's review dialog opens, how it closes and that it outlives a scene load. A
 * test gets its host from a helper that stores the earlier launches, boots the first scene, runs
 * one frame and moves on to the menu. The test then runs more frames, because the review flow is a
 * task that advances with the host, and looks the dialog up by name. A task count of zero shows
 * that the flow has ended.
 */
using GemMaze.Content;
using GemMaze.Content.Scenes;
using GemMaze.Host;
using GemMaze.Host.Prefs;
using GemMaze.Host.Ui;
using GemMaze.Services;
using GemMaze.Services.Cloud;
using GemMaze.State;
using GemMaze.Tests.Host;

namespace GemMaze.Tests.Cloud;

[Collection("GameHost")]
public sealed class ReviewPromptTests
{
    private const string Scene = "Splash";
    private const string MenuScene = "Menu";

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(7, false)]
    [InlineData(8, true)]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(11, false)]
    public void The_review_flow_runs_on_even_start_ups_up_to_the_tenth(int startUp, bool reviewed)
    {
        var host = HostAtStartUp(startUp, failRequests: false);
        host.Frames(5);

        // Prefs begin one below the start-up, so equality shows the boot counted itself once: for
        // start-up 2, 1 is stored and 2 is read.
        Assert.Equal(startUp, host.Prefs.GetInt(PrefKeys.LaunchCount));
        Assert.Equal(reviewed, host.Find(ReviewDialog.RootName) != null);
    }

    [Fact]
    public void A_refused_request_never_launches_the_dialog()
    {
        var host = HostAtStartUp(2, failRequests: true);
        host.Frames(30);

        Assert.Null(host.FindAny(ReviewDialog.RootName));
        Assert.Equal(0, host.Tasks.Count);
    }

    [Theory]
    [InlineData("Review Star 1", "Store review: 1 stars")]
    [InlineData("Review Star 5", "Store review: 5 stars")]
    [InlineData(ReviewDialog.NotNowName, "Store review: not now")]
    public void Any_button_of_the_dialog_closes_it_and_ends_the_flow(string button, string logged)
    {
        var host = HostAtStartUp(4, failRequests: false);
        host.Frames(5);
        // The task stays alive while the dialog is open, which makes the zero at the end proof
        // that the press ended the flow.
        Assert.Equal(1, host.Tasks.Count);

        host.Ui.QueuePress(host.Find(button)!.GetComponent<Button>()!);
        host.Frames(2);

        Assert.Null(host.FindAny(ReviewDialog.RootName));
        Assert.True(host.Log.Contains(logged));
        Assert.Equal(0, host.Tasks.Count);
    }

    [Fact]
    public void The_dialog_stays_across_a_scene_load_above_the_new_screen()
    {
        var host = HostAtStartUp(6, failRequests: false);
        host.Frames(5);

        host.LoadScene(MenuScene);
        host.Frames(5);

        var star = host.Find(ReviewDialog.StarName(3))!.GetComponent<Button>()!;
        // The menu's button fills the screen, so the star can be pressed only if the dialog still
        // lies above it.
        Assert.True(host.Ui.CanPress(star));
    }

    [Fact]
    public void A_launch_count_at_the_largest_integer_stays_there_and_asks_for_no_review()
    {
        // Adding one here would overflow to a negative count.
        var host = HostWithLaunches(int.MaxValue, failRequests: false);
        host.Frames(5);

        Assert.Equal(int.MaxValue, host.Prefs.GetInt(PrefKeys.LaunchCount));
        Assert.Null(host.FindAny(ReviewDialog.RootName));
    }

    /// <summary>
    /// The boot counts as a launch too, so start-up 4 needs 3 stored.
    /// </summary>
    private static GameHost HostAtStartUp(int startUp, bool failRequests) => HostWithLaunches(startUp - 1, failRequests);

    private static GameHost HostWithLaunches(int launchesBefore, bool failRequests)
    {
        var prefs = new MemoryPreferenceStore();
        // With no earlier launches the key stays unset, so start-up 1 also covers a missing count.
        if (launchesBefore > 0)
        {
            prefs.SetInt(PrefKeys.LaunchCount, launchesBefore);
        }

        var catalog = new SceneCatalog()
            .Add(Scene, host => host.MakePersistent(CloudObjects.AddReviewPrompt(host.CreateObject("AdsManager")).SceneObject))
            .Add(MenuScene, host =>
            {
                // A screen-wide button beneath, which the dialog must cover.
                var canvas = host.CreateObject("Screen");
                canvas.AddComponent(new UiCanvas());
                canvas.AddComponent(UiRect.FullScreen);
                canvas.AddComponent(new Button());
            });
        var host = new GameHost(catalog, new HostOptions { Prefs = prefs, ResetClassWideState = ClassWideState.Reset });
        // Set before the boot, so that the prompt made by the first scene finds this store.
        host.Services.Review = new SimulatedStoreReview(host, failRequests);
        host.Boot(Scene);

        // The store holds its dialog on the first scene, which moves on by itself.
        host.Frames(1);
        host.LoadScene(MenuScene);
        return host;
    }
}
