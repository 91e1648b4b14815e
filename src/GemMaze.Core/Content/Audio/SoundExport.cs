using GemMaze.Host.Mixing;

namespace GemMaze.Content.Audio;

/// <summary>
/// Every clip and track as a stereo WAV, rendered alone through the game's own mixer (room, limiter), so a file
/// sounds as the player hears it. Music runs two full loops, so the seam can be heard; an effect runs on until
/// its room has died away.
/// </summary>
public static class SoundExport
{
    public const int MusicLoops = 2;
    private const double RoomTailSeconds = 0.6;

    public static string FileName(SoundId id) => id + ".wav";

    /// <summary>The stereo frames the mixer plays for the sound from its start, with the limiter's delay taken out.</summary>
    public static float[] Render(SoundId id)
    {
        var clip = SoundLibrary.Get(id);
        var music = SoundLibrary.IsMusic(id);
        var frames = music ? MusicLoops * clip.Length : clip.Length + (int)(RoomTailSeconds * Mixer.SampleRate);
        var mixer = new Mixer();
        mixer.Start(0, clip, music, 1f, 1);
        var rendered = new float[2 * (frames + Limiter.Latency)];
        mixer.Render(rendered);
        return rendered[(2 * Limiter.Latency)..];
    }

    public static void WriteAll(string folder)
    {
        foreach (var id in SoundLibrary.All)
        {
            WavFile.Write(Path.Combine(folder, FileName(id)), Render(id), 2, Mixer.SampleRate);
        }
    }
}
