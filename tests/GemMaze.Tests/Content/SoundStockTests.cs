/*
 * Checks which clips a SoundStock builds for each scene, in what order, and which it lets go of,
 * then the build and release cycle of AudioClip itself. CountedClips takes the library's place as
 * the lookup given to the stock: its recipes log every build, so Built is the whole history while
 * Held shows what is in memory now. Prepare returns a task that completes when the scene's clips
 * are ready, and for a scene with sounds it stays pending until Open is called.
 */
using System.Collections.Concurrent;
using GemMaze.Content.Audio;
using GemMaze.Host;

namespace GemMaze.Tests.Content;

public sealed class SoundStockTests
{
    /// <summary>
    /// A limit, not a delay: WaitAsync throws once it passes, so a stock that never finishes fails
    /// the test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Fact]
    public async Task Nothing_is_built_before_open_and_then_the_scene_gets_its_effects_first_and_its_track_last()
    {
        var clips = new CountedClips();
        var stock = new SoundStock(clips.Get);

        var menu = stock.Prepare("Main Menu");
        var shop = stock.Prepare("Character Selection");
        Assert.False(menu.IsCompleted);
        Assert.Empty(clips.Built);

        stock.Open();
        await shop.WaitAsync(Patience);
        // Scenes are served in the order they were asked for, so waiting for the second covers
        // both. The history is compared whole, so a clip built twice would fail as well.
        Assert.Equal([SoundId.ButtonClick, SoundId.MenuMusic, SoundId.CharacterUnlocked], clips.Built);
    }

    [Fact]
    public async Task A_world_lets_go_of_every_other_track_and_a_scene_without_music_keeps_what_is_held()
    {
        var clips = new CountedClips();
        var stock = new SoundStock(clips.Get);
        stock.Open();

        await stock.Prepare("Main Menu").WaitAsync(Patience);
        await stock.Prepare("Level Selection").WaitAsync(Patience);
        Assert.NotNull(clips.Get(SoundId.MenuMusic).Built);

        await stock.Prepare("Grass Gameplay").WaitAsync(Patience);
        Assert.Null(clips.Get(SoundId.MenuMusic).Built);
        Assert.NotNull(clips.Get(SoundId.GrassMusic).Built);
        // Effects may stay held; among music only the grass track may.
        Assert.All(clips.Held, id => Assert.True(!SoundLibrary.IsMusic(id) || id == SoundId.GrassMusic, $"{id} held"));

        // The next level of the same world builds nothing again; back at the menu its track is made afresh.
        await stock.Prepare("Grass Gameplay").WaitAsync(Patience);
        await stock.Prepare("Main Menu").WaitAsync(Patience);
        // Once for the first visit to the menu and once for the return, since the grass world
        // released it in between.
        Assert.Equal(2, clips.Built.Count(id => id == SoundId.MenuMusic));
        Assert.Equal(1, clips.Built.Count(id => id == SoundId.GrassMusic));
        Assert.Null(clips.Get(SoundId.GrassMusic).Built);
    }

    [Fact]
    public void The_loading_screen_and_unknown_scenes_are_done_at_once_and_let_go_of_nothing()
    {
        var clips = new CountedClips();
        var stock = new SoundStock(clips.Get);

        // The stock is not opened here, so these tasks complete without waiting for Open.
        Assert.True(stock.Prepare("Loading").IsCompleted);
        Assert.True(stock.Prepare("No Such Scene").IsCompleted);
        Assert.Empty(clips.Built);
    }

    [Fact]
    public void A_clip_from_a_recipe_is_built_once_let_go_of_and_built_again_the_same()
    {
        var made = 0;
        var clip = new AudioClip("tone", 1000, () =>
        {
            Interlocked.Increment(ref made);
            return [1, 2, 3];
        });
        Assert.Null(clip.Built);

        // Eight calls race for one build; the recipe counts with Interlocked so that parallel runs
        // could not hide in a lost increment.
        Parallel.For(0, 8, _ => clip.Build());
        var first = clip.Built;
        Assert.Equal(1, made);

        clip.Release();
        Assert.Null(clip.Built);
        // Reading Samples of a released clip runs the recipe again, which brings made to 2.
        Assert.Equal(first, clip.Samples);
        Assert.Equal(2, made);
        Assert.Equal(0.003, clip.DurationSeconds, 6);

        // This clip is given its samples and has no recipe to make them again, so Release leaves
        // them in place.
        var held = new AudioClip("held", 1000, new short[] { 4 });
        held.Release();
        Assert.NotNull(held.Built);
    }

    /// <summary>A clip per sound whose recipe notes each build, in order; samples are a few silent frames.</summary>
    private sealed class CountedClips
    {
        /// <summary>
        /// A concurrent queue, since recipes may run on a thread other than the test's; it also
        /// keeps the order of the builds.
        /// </summary>
        private readonly ConcurrentQueue<SoundId> built = new();
        private readonly Dictionary<SoundId, AudioClip> clips;

        public CountedClips() =>
            clips = SoundLibrary.All.ToDictionary(id => id, id => new AudioClip(id.ToString(), 44100, () =>
            {
                built.Enqueue(id);
                return new short[4];
            }));

        public SoundId[] Built => built.ToArray();

        public IEnumerable<SoundId> Held => clips.Where(pair => pair.Value.Built != null).Select(pair => pair.Key);

        public AudioClip Get(SoundId id) => clips[id];
    }
}
