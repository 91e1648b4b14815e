using GemMaze.Content.Audio;
using GemMaze.Host.Mixing;
using GemMaze.Host.Settings;

namespace GemMaze.Tests.Host;

/// <summary>
/// What the speaker gets over a level at the default volume, as the game plays it: the world's track from the
/// start, the count-in, a click, a gem with a voice every eight seconds, and the win sting over the music.
/// </summary>
internal static class LevelSessionMix
{
    public const double Seconds = 66;
    public const double WinAt = 62;
    private const int Block = 1024;

    private static readonly SoundId[] Voices = [SoundId.Voice1, SoundId.Voice2, SoundId.Voice3];

    public static float[] Render(SoundId track, float volume = PlayerSettings.DefaultVolume)
    {
        var events = new List<(double At, SoundId Sound)> { (0.2, SoundId.ButtonClick), (0.5, SoundId.CountTime) };
        for (var gem = 0; gem < 7; gem++)
        {
            events.Add((5 + 8 * gem, SoundId.Pickup));
            events.Add((5.05 + 8 * gem, Voices[gem % Voices.Length]));
        }

        events.Add((WinAt, SoundId.Win));
        var mixer = new Mixer();
        mixer.SetMaster(VolumeCurve.Gain(volume));
        mixer.Start(0, SoundLibrary.Get(track), loop: true, 1f, 1);
        var frames = (int)(Seconds * Mixer.SampleRate);
        var output = new float[2 * (frames + Limiter.Latency)];
        var next = 0;
        var channel = 1;
        for (var at = 0; at < frames + Limiter.Latency; at += Block)
        {
            while (next < events.Count && events[next].At * Mixer.SampleRate <= at)
            {
                mixer.Start(channel, SoundLibrary.Get(events[next].Sound), loop: false, 1f, channel);
                channel = channel % (Mixer.Channels - 1) + 1;
                next++;
            }

            mixer.Render(output.AsSpan(2 * at, Math.Min(2 * Block, output.Length - 2 * at)));
        }

        return output[(2 * Limiter.Latency)..];
    }
}
