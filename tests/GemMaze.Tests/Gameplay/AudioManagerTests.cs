/*
 * Checks which audio sources the audio manager starts and stops, read from each source's play
 * count and playing flag. The music tests open whole scenes through LevelFixture. The tests of
 * single operations use BootAudioOnly, whose one scene holds nothing but an AudioSources object,
 * and the last test builds the game's own AudioObject instead. AllSources reads the sources back
 * from the manager's scene object, so a sound started on an unexpected source shows up too. The
 * class joins the GameHost collection because game state is class-wide.
 */
using GemMaze.Audio;
using GemMaze.Content.Scenes;
using GemMaze.Host;
using GemMaze.Host.Prefs;
using GemMaze.State;
using GemMaze.Tests.State;
using GemMaze.Tests.Host;

namespace GemMaze.Tests.Gameplay;

[Collection("GameHost")]
public sealed class AudioManagerTests
{
    [Fact]
    public void Each_world_scene_stops_the_menu_music_and_every_other_worlds_music_and_plays_its_own()
    {
        var level = LevelFixture.Open("Grass Gameplay", 1);
        var audio = level.Audio;
        Assert.False(audio.Menu.IsPlaying);
        AssertOnlyMusic(audio, TestWorlds.Named("Grass"));

        foreach (var world in new[] { TestWorlds.Named("Desert"), TestWorlds.Named("Night"), TestWorlds.Named("Snow"), TestWorlds.Named("Grass") })
        {
            level.LoadAndWait(world.SceneName);
            AssertOnlyMusic(audio, world);
        }

        // Grass played once when the level opened and once more as the last stop of the loop, so 2
        // shows that coming back starts its music again. The manager must still be the one made at
        // the start after all these loads.
        Assert.Equal(2, audio.MusicOf(TestWorlds.Named("Grass")).PlayCount);
        Assert.Same(audio.Manager, level.Host.FindComponent<AudioManager>());
    }

    [Fact]
    public void A_scene_of_no_world_changes_no_music()
    {
        var level = LevelFixture.Open(LevelFixture.OtherScene, 1);

        Assert.True(level.Audio.Menu.IsPlaying);
        // A play count of 0 also rules out music that was started and stopped again, which
        // IsPlaying alone would miss.
        Assert.All(level.Audio.WorldMusic, m => Assert.Equal(0, m.PlayCount));
    }

    [Fact]
    public void A_second_click_restarts_the_one_click_source()
    {
        var audio = BootAudioOnly(out _);

        audio.Manager.ButtonClick();
        audio.Manager.ButtonClick();

        Assert.Equal(2, audio.Click.PlayCount);
        // The menu music is already playing here, so looping sources are filtered out; what
        // remains must be the click source alone.
        Assert.Equal(new[] { audio.Click }, AllSources(audio).Where(s => !s.Loop && s.IsPlaying));
    }

    [Fact]
    public void Each_operation_plays_or_stops_its_own_source_only()
    {
        var audio = BootAudioOnly(out _);
        var manager = audio.Manager;
        var plays = new (Action Play, AudioSource Source)[]
        {
            (manager.PlayBackgroundMusic, audio.Menu),
            (manager.PlayGrassMusic, audio.MusicOf(TestWorlds.Named("Grass"))),
            (manager.PlayDessertMusic, audio.MusicOf(TestWorlds.Named("Desert"))),
            (manager.PlaySnowMusic, audio.MusicOf(TestWorlds.Named("Snow"))),
            (manager.PlayNightMusic, audio.MusicOf(TestWorlds.Named("Night"))),
            (manager.ButtonClick, audio.Click),
            (manager.GameOverSound, audio.GameOver),
            (manager.Pickup, audio.Pickup),
            (manager.GameWinSound, audio.Win),
            (manager.Counttime, audio.CountTime),
            (manager.Characterunlockedsound, audio.Unlocked),
        };
        var all = AllSources(audio);

        foreach (var (play, source) in plays)
        {
            // Counts are taken afresh before each operation, since sources from earlier rounds may
            // still be playing. The expected list adds 1 at the operation's own source and 0
            // elsewhere, so a wrong or additional source fails the comparison.
            var before = all.Select(s => s.PlayCount).ToArray();
            play();
            Assert.Equal(all.Select((s, i) => before[i] + (s == source ? 1 : 0)), all.Select(s => s.PlayCount));
        }

        manager.StopBackgroundMusic();
        Assert.False(audio.Menu.IsPlaying);
        // The loop above started every world's music and nothing has stopped it since, so stopping
        // the menu music must leave all of it playing.
        Assert.All(audio.WorldMusic, m => Assert.True(m.IsPlaying));
        Assert.True(manager.soundIsOn);
    }

    [Fact]
    public void Pickup_voices_spread_evenly_over_the_first_three_and_never_the_fourth()
    {
        var audio = BootAudioOnly(out _);
        const int Draws = 3000;

        for (var i = 0; i < Draws; i++)
        {
            audio.Manager.randomwordplay();
        }

        // An even spread gives 3000 / 3 = 1000 plays a voice with a standard deviation of about
        // 26, so a margin of 150 hardly ever fails by chance. The sum below shows that no draw was
        // silent or played twice.
        Assert.All(audio.Voices.Take(3), v => Assert.InRange(v.PlayCount, 850, 1150));
        Assert.Equal(0, audio.Voices[3].PlayCount);
        Assert.Equal(Draws, audio.Voices.Sum(v => v.PlayCount));
    }

    [Fact]
    public void The_scene_audio_object_plays_the_menu_music_and_outlives_its_scene()
    {
        AudioManager? created = null;
        var catalog = new SceneCatalog()
            .Add("Menu", h => created = AudioObject.Create(h))
            .Add("Empty", _ => { });
        var host = new GameHost(catalog, new HostOptions { Prefs = new MemoryPreferenceStore(), ResetClassWideState = GemMaze.Content.ClassWideState.Reset });
        host.Boot("Menu");
        // The sources are collected before the scene changes, so the assertions below look at the
        // very instances that had to outlive it.
        var sources = new List<AudioSource>();
        created!.SceneObject.GetComponents(sources);

        host.LoadScene("Empty");
        host.Frames(1);

        Assert.Equal("Audio Manager", created.SceneObject.Name);
        Assert.Same(created, host.FindComponent<AudioManager>());
        Assert.Equal(15, sources.Count);
        Assert.All(sources, s => Assert.NotNull(s.Clip));
        Assert.Equal(5, sources.Count(s => s.Loop));
        Assert.Single(sources, s => s.IsPlaying);
        // Just one source plays, and it must be the first component on the object and a loop; the
        // order in which the sources are added therefore matters to this test.
        Assert.True(sources[0].IsPlaying && sources[0].Loop);
    }

    private static AudioSources BootAudioOnly(out GameHost host)
    {
        // The scene's builder assigns this while Boot loads the scene, so it is null until then
        // and the return below can rely on it.
        AudioSources? audio = null;
        var catalog = new SceneCatalog().Add("Menu", h => audio = new AudioSources(h));
        host = new GameHost(catalog, new HostOptions { Prefs = new MemoryPreferenceStore(), ResetClassWideState = GemMaze.Content.ClassWideState.Reset });
        host.Boot();
        host.Frames(1);
        return audio!;
    }

    private static List<AudioSource> AllSources(AudioSources audio)
    {
        var all = new List<AudioSource>();
        audio.Manager.SceneObject.GetComponents(all);
        return all;
    }

    private static void AssertOnlyMusic(AudioSources audio, World world)
    {
        Assert.False(audio.Menu.IsPlaying);
        foreach (var other in Worlds.All)
        {
            // Comparing with equality checks both sides at once: the given world's music must play
            // and each other world's must be silent.
            Assert.Equal(other == world, audio.MusicOf(other).IsPlaying);
        }
    }
}
