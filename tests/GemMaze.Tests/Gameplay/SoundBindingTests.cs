/*
 * Boots the first level with the audio object added and checks that game events start the right
 * sounds the right number of times. Source picks out an audio source by its clip, and the tests
 * read its PlayCount before and after driving the clock or the player's trigger handler. The clock
 * is driven through static flags as well as the level script, so the tests set both.
 */
using GemMaze.Content.Audio;
using GemMaze.Content.Scenes;
using GemMaze.Gameplay;
using GemMaze.Host;
using GemMaze.State;
using GemMaze.Tests.Host;

namespace GemMaze.Tests.Gameplay;

/// <summary>The sounds the audio manager leaves to the scene data reach the player in a real level.</summary>
[Collection("GameHost")]
public sealed class SoundBindingTests
{
    [Fact]
    public void Every_time_out_plays_the_game_over_sound_a_second_one_after_a_continue_included()
    {
        var (host, script) = Level();
        var gameOver = Source(host, SoundId.GameOver);

        RunOutOfTime(host, script);
        Assert.True(script.timesupscreen.ActiveInHierarchy);
        Assert.Equal(1, gameOver.PlayCount);

        // What a watched continue video does: the screen goes, the clock runs again with 30 seconds.
        script.targetTime = 30;
        // The clock flag, the screen and the time-over flag are all restored before the next frame
        // runs, so the script sees a level in play again.
        StaticVariables.startcount = true;
        script.timesupscreen.SetActive(false);
        StaticVariables.Timeover = false;
        host.Frames(5);
        // Five frames with time left must not repeat the sound; only the next time-out may.
        Assert.Equal(1, gameOver.PlayCount);

        RunOutOfTime(host, script);
        Assert.Equal(2, gameOver.PlayCount);
    }

    [Fact]
    public void Each_gem_plays_the_pickup_once_and_the_goal_plays_the_win_but_no_pickup()
    {
        var (host, _) = Level();
        var pickup = Source(host, SoundId.Pickup);
        var win = Source(host, SoundId.Win);
        var collision = host.FindWithTag("Player")!.GetComponent<PlayerCollision>()!;
        // Gems of hidden levels are left out. ToArray fixes the pair now, because a lazy query
        // would be evaluated again after pickups change which gems are active.
        var gems = host.AllObjects().Where(o => GemKinds.FromPickupTag(o.Tag) != null && o.ActiveInHierarchy).Take(2).ToArray();
        Assert.Equal(2, gems.Length);

        foreach (var gem in gems)
        {
            // The handler is called directly, so the test needs neither walking nor physics to
            // reach the gem.
            collision.OnTriggerContact(gem);
            host.Frames(2);
        }

        Assert.Equal(2, pickup.PlayCount);

        collision.OnTriggerContact(host.AllObjects().First(o => o.Tag == "Success" && o.ActiveInHierarchy));
        host.Frames(2);
        Assert.Equal(1, win.PlayCount);
        Assert.Equal(2, pickup.PlayCount);
    }

    private static (GameHost Host, MainScript Script) Level()
    {
        var host = BotTests.BootLevel(1);
        // The menu brings the audio object in a real run; it persists into the level.
        AudioObject.Create(host);
        host.Frames(2);
        return (host, host.Find("Script Holder")!.GetComponent<MainScript>()!);
    }

    private static void RunOutOfTime(GameHost host, MainScript script)
    {
        StaticVariables.startcount = true;
        // 0.05 s is about three frames, so ten frames run the clock out with some to spare.
        script.targetTime = 0.05f;
        host.Frames(10);
    }

    private static AudioSource Source(GameHost host, SoundId id)
    {
        var sources = new List<AudioSource>();
        host.Find("Audio Manager")!.GetComponents(sources);
        // Single also fails when no source or several sources hold the clip, so a count belongs to
        // exactly one source.
        return sources.Single(s => s.Clip == SoundLibrary.Get(id));
    }
}
