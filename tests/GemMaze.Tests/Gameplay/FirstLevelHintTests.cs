/*
 * Boots the game with a chosen unlocked-levels value and checks when the hint object exists in the
 * level scene. Open does the shared set-up: it fills the preference store before the host is
 * created and sets LevelCounter before the level scene is loaded. The tests then look the hint up
 * by name, where null means it is not there.
 */
using GemMaze.Content;
using GemMaze.Content.Scenes;
using GemMaze.Host;
using GemMaze.Host.Prefs;
using GemMaze.State;
using GemMaze.Tests.State;
using GemMaze.Tests.Host;

namespace GemMaze.Tests.Gameplay;

/// <summary>The hint that shows a new player the way to the start flag of the first level.</summary>
[Collection("GameHost")]
public sealed class FirstLevelHintTests
{
    private const string Hint = "FirstLevelHint";

    /// <summary>
    /// An unlocked value of 2 means level one has been won, which hides the hint even when level
    /// one is played again.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(1, 1, true)]
    [InlineData(1, 2, false)]
    [InlineData(2, 1, false)]
    public void Only_level_one_before_any_win_shows_the_hint(int level, int unlocked, bool shown)
    {
        var host = Open(level, unlocked);

        Assert.Equal(shown, host.Find(Hint) != null);
    }

    [Fact]
    public void The_start_flag_ends_the_hint_for_the_visit_and_it_keeps_no_key_of_its_own()
    {
        var host = Open(1, 1);
        var flag = host.FindWithTag("Startcount")!;

        host.FindWithTag("Player")!.Transform.Position = flag.Transform.Position;
        host.Frames(1);
        host.Frames(1);
        Assert.Null(host.Find(Hint));

        // The countdown stopping again (a time-out) does not bring it back.
        StaticVariables.startcount = false;
        host.Frames(1);
        Assert.Null(host.Find(Hint));
        // A key outside PrefKeys.All would mean the hint had saved something of its own.
        Assert.All(host.Prefs.Snapshot().Keys, key => Assert.Contains(key, PrefKeys.All));
    }

    private static GameHost Open(int level, int unlocked)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.UnlockedLevels, unlocked);
        var host = GemMazeGame.CreateHost(new HostOptions { Prefs = prefs });
        host.Boot(SceneNames.MainMenu);
        StaticVariables.LevelCounter = level;
        host.LoadScene(TestWorlds.Named("Grass").SceneName);
        host.Frames(3);

        return host;
    }
}
