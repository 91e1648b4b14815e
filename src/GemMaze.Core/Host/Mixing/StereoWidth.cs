namespace GemMaze.Host.Mixing;

/// <summary>
/// Spreads the music across the stereo field without moving its centre: a side signal (the music a little
/// later, with its lows taken out) added to the left and taken from the right. Left plus right is the music
/// itself, so it sounds the same summed to mono, and the bass stays in the middle where small speakers need it.
/// </summary>
public sealed class StereoWidth
{
    // Long enough that the side differs from the music, short enough to be heard as width, not an echo.
    private const int Delay = 530;

    // The side's share: sets how far apart left and right sound (correlation about 0.75 for the game's music).
    private const float Width = 0.45f;

    // Below about 250 Hz the side is thinned out.
    private static readonly float LowCut = 1f - MathF.Exp(-2f * MathF.PI * 250f / Mixer.SampleRate);

    private readonly float[] line = new float[Delay];
    private int at;
    private float low;

    /// <summary>Adds <paramref name="music"/> (mono) onto the interleaved mix, spread.</summary>
    public void Process(ReadOnlySpan<float> music, Span<float> interleaved)
    {
        for (var i = 0; i < music.Length; i++)
        {
            var later = line[at];
            line[at] = music[i];
            at = at + 1 == Delay ? 0 : at + 1;
            low += (later - low) * LowCut;
            var side = Width * (later - low);
            interleaved[2 * i] += music[i] + side;
            interleaved[2 * i + 1] += music[i] - side;
        }
    }
}
