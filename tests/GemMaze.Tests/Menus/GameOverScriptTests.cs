/*
 * Runs GameOverScript in a small catalogue of scenes and checks what it shows, stores and loads.
 * Results.Open stores the outcome, sets the level number, stops time and boots the results scene,
 * whose Build makes the panels and the script. The tests then advance frames, or call a button's
 * handler through Press, and read the panels, the preferences and the active build index. The
 * level number is static and shared, so the class belongs to the GameHost collection, whose tests
 * run one at a time.
 */
using System.Numerics;
using GemMaze.Content.Scenes.Menus;
using GemMaze.Host;
using GemMaze.Host.Prefs;
using GemMaze.Menus;
using GemMaze.State;
using GemMaze.Tests.Gameplay;
using GemMaze.Tests.Host;

namespace GemMaze.Tests.Menus;

[Collection("GameHost")]
public sealed class GameOverScriptTests
{
    private const int ResultsIndex = 0;

    /// <summary>
    /// The success panel shows when the stored value is 1 and the times-up panel when it is 2; the
    /// row with 2 and 1 swaps them and shows neither. A success unlocks one more when the level
    /// equals the unlocked count: 5 of 5 gives 6, but 4 of 5 leaves 5. At int.MaxValue the count
    /// stays as it is instead of overflowing.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 5, 5, true, false, 6)]
    [InlineData(1, 0, 5, 4, true, false, 5)]
    [InlineData(1, 2, 3, 3, true, true, 4)]
    [InlineData(0, 2, 3, 3, false, true, 3)]
    [InlineData(2, 1, 3, 3, false, false, 3)]
    [InlineData(1, 0, int.MaxValue, int.MaxValue, true, false, int.MaxValue)]
    public void The_stored_outcome_pops_in_its_panels_and_a_success_at_the_count_unlocks_one_more(
        int success, int timesUp, int unlocked, int level, bool showsSuccess, bool showsTimesUp, int unlockedAfter)
    {
        var results = Results.Open(prefs =>
        {
            prefs.SetInt(PrefKeys.LevelSuccess, success);
            prefs.SetInt(PrefKeys.TimesUp, timesUp);
            prefs.SetInt(PrefKeys.UnlockedLevels, unlocked);
        }, level);
        // Open stopped time before booting, so the script itself must have set it running again.
        Assert.Equal(1f, results.Host.Time.TimeScale);

        // Just over half a second at sixty frames a second, by when the panels have grown from
        // zero to full size.
        results.Host.Frames(31);

        Assert.Equal(showsSuccess ? Vector3.One : Vector3.Zero, results.Script.LevelSuccess.Transform.LocalScale);
        Assert.Equal(showsSuccess, results.Script.particles.ActiveSelf);
        Assert.Equal(showsTimesUp, results.Script.Timesup.ActiveSelf);
        Assert.Equal(showsTimesUp ? Vector3.One : Vector3.Zero, results.Script.Timesup.Transform.LocalScale);
        Assert.Equal(showsTimesUp ? 1 : 0, results.Host.Log.Count("timesup"));
        Assert.Equal(unlockedAfter, results.Host.Prefs.GetInt(PrefKeys.UnlockedLevels));
        // Showing the results must not change the level number; that is left to Next.
        Assert.Equal(level, StaticVariables.LevelCounter);
    }

    /// <summary>
    /// Handler, level before, level after and build index loaded. Next picks the scene from the
    /// raised number: 9 becomes 10 and loads 4, while 10 becomes 11 and loads 3. At int.MaxValue
    /// the level stays where it is and still loads 3.
    /// </summary>
    [Theory]
    [InlineData(nameof(GameOverScript.Restart), 5, 5, 4)]
    [InlineData(nameof(GameOverScript.HomeButton), 5, 5, 1)]
    [InlineData(nameof(GameOverScript.Next), 9, 10, 4)]
    [InlineData(nameof(GameOverScript.Next), 10, 11, 3)]
    [InlineData(nameof(GameOverScript.Next), 40, 41, 3)]
    [InlineData(nameof(GameOverScript.Next), int.MaxValue, int.MaxValue, 3)]
    public void Each_button_clicks_and_fades_out_to_its_build_index(string handler, int level, int levelAfter, int target)
    {
        var results = Results.Open(null, level);
        // Gives the script a frame to start before its handler is called.
        results.Host.Frames(1);

        results.Press(handler);

        Assert.Equal(levelAfter, StaticVariables.LevelCounter);
        Assert.Equal(1, results.Audio!.Click.PlayCount);
        // Stops at the first change of scene, so the index checked is the one the button asked
        // for. If nothing loads within 300 frames, the check below fails.
        for (var frame = 0; frame < 300 && results.Host.ActiveScene.buildIndex == ResultsIndex; frame++)
        {
            results.Host.Frames(1);
        }

        Assert.Equal(target, results.Host.ActiveScene.buildIndex);
    }

    [Fact]
    public void Without_a_fader_or_an_audio_object_next_only_raises_the_level_number()
    {
        var results = Results.Open(null, 3, withFader: false, withAudio: false);
        results.Host.Frames(1);

        results.Press(nameof(GameOverScript.Next));
        // As long as the other test waits for a load, so a scene change that came late would still
        // be caught.
        results.Host.Frames(300);

        Assert.Equal(4, StaticVariables.LevelCounter);
        Assert.Equal(ResultsIndex, results.Host.ActiveScene.buildIndex);
    }

    /// <summary>A results scene at build index 0, with the panels at scale zero, followed by four empty scenes.</summary>
    private sealed class Results
    {
        private Results(GameHost host) => Host = host;

        public GameHost Host { get; }

        public GameOverScript Script { get; private set; } = null!;

        public AudioSources? Audio { get; private set; }

        public static Results Open(Action<IPreferenceStore>? stored, int level, bool withFader = true, bool withAudio = true)
        {
            var prefs = new MemoryPreferenceStore();
            stored?.Invoke(prefs);
            Results? results = null;
            // The builder uses results, which is still null here; that works because it does not
            // run until Boot, after results has been assigned.
            var catalog = new SceneCatalog().Add("Results", h => results!.Build(h, withFader, withAudio));
            // Build indexes follow the order of adding, so these are 1 to 4 and cover each index
            // the buttons load.
            foreach (var name in new[] { "Home", "Two", "Three", "Four" })
            {
                catalog.Add(name, _ => { });
            }

            var host = new GameHost(catalog, new HostOptions { Prefs = prefs, ResetClassWideState = GemMaze.Content.ClassWideState.Reset });
            results = new Results(host);
            // Set before Boot, since the script compares it with the unlocked count as the scene
            // starts.
            StaticVariables.LevelCounter = level;
            host.Time.TimeScale = 0f;
            host.Boot(ResultsIndex);
            return results;
        }

        public void Press(string handler)
        {
            // Test attributes can carry only constants, so handlers are passed by name and matched
            // here; an unknown name throws instead of pressing nothing.
            Action press = handler switch
            {
                nameof(GameOverScript.Restart) => Script.Restart,
                nameof(GameOverScript.HomeButton) => Script.HomeButton,
                nameof(GameOverScript.Next) => Script.Next,
                _ => throw new ArgumentOutOfRangeException(nameof(handler), handler, null),
            };
            press();
        }

        private void Build(GameHost host, bool withFader, bool withAudio)
        {
            if (withAudio)
            {
                // Left null without audio, so a test that reads Audio must open the scene with it.
                Audio = new AudioSources(host);
            }

            // The script goes on the fader's own object when there is one, and on a plain object
            // otherwise, which leaves it nothing to fade out with.
            var holder = withFader ? MenuKit.Fader(host).SceneObject : host.CreateObject("Results Holder");
            Script = holder.AddComponent(new GameOverScript
            {
                LevelSuccess = Panel(host, "Success Panel", active: true),
                Timesup = Panel(host, "Times Up Panel", active: false),
                particles = host.CreateObject("Particles", active: false),
            });
        }

        private static SceneObject Panel(GameHost host, string name, bool active)
        {
            var panel = host.CreateObject(name, active: active);
            // Starts at zero, so a panel that is not popped in can be told from one that is by its
            // scale alone.
            panel.Transform.LocalScale = Vector3.Zero;
            return panel;
        }
    }
}
