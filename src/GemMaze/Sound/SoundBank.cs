using GemMaze.Content.Audio;
using GemMaze.Host;
using Raylib_cs;

namespace GemMaze.Desktop.Sound;

/// <summary>Each clip uploaded to the sound device once; sources play aliases of it so they can overlap.</summary>
public sealed class SoundBank : IDisposable
{
    private readonly Dictionary<AudioClip, Raylib_cs.Sound> uploaded = new();

    public Raylib_cs.Sound Get(AudioClip clip)
    {
        if (!uploaded.TryGetValue(clip, out var sound))
        {
            sound = Upload(clip);
            uploaded.Add(clip, sound);
        }

        return sound;
    }

    /// <summary>Uploads every clip of the game, so no first play waits for synthesis or conversion.</summary>
    public void UploadAll()
    {
        foreach (var id in Enum.GetValues<SoundId>())
        {
            Get(SoundLibrary.Get(id));
        }
    }

    public void Dispose()
    {
        foreach (var sound in uploaded.Values)
        {
            Raylib.UnloadSound(sound);
        }

        uploaded.Clear();
    }

    private static unsafe Raylib_cs.Sound Upload(AudioClip clip)
    {
        // The device copies and converts the samples, so the clip's own array serves as the wave data.
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }
}
