/*
 * Plays the game headlessly with a recording audio output and checks every library clip heard
 * against the list of the scene that was active. A random player covers the general run, then each
 * world is driven to a time-out and a win, and the recordings are pooled. A second test checks the
 * lists themselves without playing. The scripted part steers the game through static variables, so
 * these tests share a collection, which keeps them from running beside others in it.
 */
using GemMaze.Content;
using GemMaze.Content.Audio;
using GemMaze.Content.Scenes;
using GemMaze.Gameplay;
using GemMaze.Host;
using GemMaze.Host.Prefs;
using GemMaze.Play;
using GemMaze.State;
using GemMaze.Tests.Host;

namespace GemMaze.Tests.Content;

/// <summary>No scene plays a clip it has not built: what each scene plays, seen in play, is in its list.</summary>
[Collection("GameHost")]
public sealed class SceneSoundsTests
{
    [Theory]
    [InlineData(11)]
    [InlineData(2026)]
    public void Every_clip_a_scene_plays_is_one_that_scene_builds(int seed)
    {
        // The monkey rarely runs out of time or reaches the later worlds: a level of each world is played to both ends.
        var plays = Record(seed, host =>
        {
            host.Boot();
            GameMonkey.Create(host, seed).Run(40_000);
        }).ToList();
        foreach (var world in Worlds.All)
        {
            plays.AddRange(Record(seed, host => PlayToTheEnds(host, world)));
        }

        // Set equality also demands that each library clip was heard at least once; otherwise a
        // clip that never played would pass the next check unnoticed.
        Assert.Equal(SoundLibrary.All.ToHashSet(), plays.Select(play => play.Sound).ToHashSet());
        var unbuilt = plays
            .Where(play => !Builds(play.Scene, play.Sound))
            .Select(play => $"{play.Scene} plays {play.Sound}")
            .Distinct()
            .ToArray();
        Assert.True(unbuilt.Length == 0, string.Join("\n", unbuilt));
    }

    [Fact]
    public void The_scene_lists_cover_every_clip_and_each_world_builds_only_its_own_track()
    {
        // A scene without a sound list gives null, which OfType drops; a scene with effects but no
        // music adds its effects alone.
        var listed = SceneNamesInOrder()
            .Select(SceneSounds.Of)
            .OfType<SceneSoundSet>()
            .SelectMany(set => set.Music is { } music ? set.Effects.Append(music) : set.Effects)
            .ToHashSet();
        Assert.Equal(SoundLibrary.All.ToHashSet(), listed);

        var worldTracks = new[] { "Grass Gameplay", "Desert Gameplay", "Snow Gameplay", "Night Gameplay" }
            .Select(scene => SceneSounds.Of(scene)!.Music)
            .ToArray();
        Assert.Equal([SoundId.GrassMusic, SoundId.DesertMusic, SoundId.SnowMusic, SoundId.NightMusic], worldTracks);
        Assert.All(SceneSounds.Of("Grass Gameplay")!.Effects, id => Assert.False(SoundLibrary.IsMusic(id)));
        Assert.Null(SceneSounds.Of("Loading"));
    }

    private static List<(string Scene, SoundId Sound)> Record(int seed, Action<GameHost> play)
    {
        var recorder = new PlayRecorder();
        var host = GemMazeGame.CreateHost(new HostOptions { Prefs = new MemoryPreferenceStore(), Seed = seed, Audio = recorder });
        // The host needs its audio output when it is created, and the recorder needs the host, so
        // the link back is made afterwards and before anything is played.
        recorder.Host = host;
        play(host);
        return recorder.Plays;
    }

    /// <summary>From the menu (which brings the audio object) into the world's first level: a time-out, then the goal.</summary>
    private static void PlayToTheEnds(GameHost host, World world)
    {
        host.Boot(SceneNames.MainMenu);
        host.Frames(2);
        // Set before the scene loads, so that the scene starts with this world's first level as
        // the current one.
        StaticVariables.LevelCounter = world.FirstLevel;
        host.LoadScene(world.SceneName);
        host.Frames(90);
        var script = host.Find("Script Holder")!.GetComponent<MainScript>()!;
        StaticVariables.startcount = true;
        // With the countdown running and a twentieth of a second left, the ten frames below take
        // it past zero.
        script.targetTime = 0.05f;
        host.Frames(10);

        // Takes back the time-out by hand, giving time again, hiding its screen and clearing its
        // flag, so the same loaded level can go on to be won.
        script.targetTime = 30;
        script.timesupscreen.SetActive(false);
        StaticVariables.Timeover = false;
        var collision = host.FindWithTag("Player")!.GetComponent<PlayerCollision>()!;
        // Calls the contact handler directly with an active goal object, so the win does not
        // depend on moving the player there.
        collision.OnTriggerContact(host.AllObjects().First(o => o.Tag == "Success" && o.ActiveInHierarchy));

        // Long enough for the success card's first star to land with its chime.
        host.Frames(HeadlessDriver.FramesIn(StarRow.FirstStarSeconds) + 2);
    }

    /// <summary>
    /// A scene with no list builds nothing, so any library clip played there is reported.
    /// </summary>
    private static bool Builds(string scene, SoundId sound) =>
        SceneSounds.Of(scene) is { } set && (set.Music == sound || set.Effects.Contains(sound));

    private static IEnumerable<string> SceneNamesInOrder() => GameScenes.Catalog().Names;

    /// <summary>Times sounds as the silent output does and notes which scene asked for which clip.</summary>
    private sealed class PlayRecorder : IAudioOutput
    {
        /// <summary>
        /// Turns the library round to find a sound's id from its clip. This relies on the library
        /// handing out the same clip object at each request.
        /// </summary>
        private readonly Dictionary<AudioClip, SoundId> ids = SoundLibrary.All.ToDictionary(SoundLibrary.Get);
        private SilentAudioOutput silent = new();
        private GameHost host = null!;

        public GameHost Host
        {
            get => host;
            set
            {
                host = value;
                // Replaced once the host exists, so that sounds are timed by that host's own
                // clock.
                silent = new SilentAudioOutput(value.Time);
            }
        }

        public List<(string Scene, SoundId Sound)> Plays { get; } = new();

        public void Play(AudioSource source)
        {
            // Sources with no clip, or with one from outside the library, are not noted but are
            // still passed on.
            if (source.Clip != null && ids.TryGetValue(source.Clip, out var id))
            {
                Plays.Add((Host.ActiveScene.name, id));
            }

            // Passed on so that IsPlaying keeps answering as it would without the recorder.
            silent.Play(source);
        }

        public void Stop(AudioSource source) => silent.Stop(source);

        public bool IsPlaying(AudioSource source) => silent.IsPlaying(source);

        public void SetListening(bool listening) => silent.SetListening(listening);

        public void Update() => silent.Update();
    }
}
