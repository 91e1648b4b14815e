using GemMaze.Content.Scenes;
using GemMaze.Host;

namespace GemMaze.Content.Audio;

/// <summary>
/// Builds the clips of each scene the game goes to, one clip at a time off the frame thread, small effects first;
/// a scene that starts music lets go of every other track first, so only the music in use is held. Nothing is
/// built before <see cref="Open"/>, so synthesis never competes with the window's first frame.
/// </summary>
public sealed class SoundStock
{
    private readonly Func<SoundId, AudioClip> clips;
    private readonly TaskCompletionSource opened = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Lock queueing = new();
    private Task last;
    private int queued;

    /// <param name="clips">The clip of each sound: the game's own, or a test's.</param>
    public SoundStock(Func<SoundId, AudioClip>? clips = null)
    {
        this.clips = clips ?? SoundLibrary.Get;
        last = opened.Task;
    }

    /// <summary>Builds every scene the host loads, and lets its loading screen wait for the target's clips.</summary>
    public static SoundStock AttachTo(GameHost host)
    {
        var stock = new SoundStock();
        host.Loader.Prepare = stock.Prepare;
        host.SceneLoaded += scene => stock.Prepare(scene.name);
        return stock;
    }

    /// <summary>Lets the builds asked for so far, and all later ones, begin.</summary>
    public void Open() => opened.TrySetResult();

    /// <summary>Builds the scene's clips after those asked for before; done at once for a scene that plays none.</summary>
    public Task Prepare(string scene)
    {
        if (SceneSounds.Of(scene) is not { } sounds)
        {
            return Task.CompletedTask;
        }

        lock (queueing)
        {
            Interlocked.Increment(ref queued);
            last = last.ContinueWith(_ => Stock(sounds), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            return last;
        }
    }

    private void Stock(SceneSoundSet sounds)
    {
        try
        {
            if (sounds.Music is { } music)
            {
                // Let go before building, so two tracks are never built and held at once.
                var letGo = false;
                foreach (var id in SoundLibrary.All)
                {
                    if (SoundLibrary.IsMusic(id) && id != music && clips(id).IsBuilt)
                    {
                        clips(id).Release();
                        letGo = true;
                    }
                }

                if (letGo)
                {
                    // The old track goes now, not after the new one is built beside it.
                    Collect();
                }
            }

            foreach (var id in sounds.Effects)
            {
                clips(id).Build();
            }

            if (sounds.Music is { } track)
            {
                clips(track).Build();
            }
        }
        finally
        {
            if (Interlocked.Decrement(ref queued) == 0)
            {
                MixScratch.Drop();

                // The mix buffer is handed back now, while the loading screen waits, not left resident
                // under the scene's meshes as they are built.
                Collect();
            }
        }
    }

    private static void Collect() => GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
