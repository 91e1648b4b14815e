using GemMaze.Content.Audio;

namespace GemMaze.Tests.Content;

public class EnvelopeCursorTests
{
    // Times are multiples of 0.02 s (441 samples), so every corner falls on a sample.
    [Theory]
    [InlineData(0.02f, 0.04f, 0.5f, 0.06f, 0.1f)] // every stage
    [InlineData(0.06f, 0.04f, 0.5f, 0.04f, 0.02f)] // let go during the attack
    [InlineData(0.02f, 0.2f, 0f, 0.04f, 0.1f)] // let go during a percussive decay
    [InlineData(0f, 0f, 1f, 0f, 0.04f)] // organ: on and off at once
    public void Cursor_follows_the_envelope_sample_by_sample(float attack, float decay, float sustain, float release, float gate)
    {
        var envelope = new Envelope(attack, decay, sustain, release);
        var levels = new float[Synth.ToSample(gate + release) + 100];
        var cursor = new EnvelopeCursor(envelope, gate);

        // Uneven pieces, so stages change in the middle of a piece and across pieces.
        for (var offset = 0; offset < levels.Length; offset += 37)
        {
            cursor.Fill(levels.AsSpan(offset, Math.Min(37, levels.Length - offset)));
        }

        for (var i = 0; i < levels.Length; i++)
        {
            Assert.Equal(Expected(envelope, i / (float)Synth.SampleRate, gate), levels[i], 1e-3f);
        }
    }

    private static float Expected(Envelope envelope, float t, float gate)
    {
        if (t < gate)
        {
            return envelope.HeldLevel(t);
        }

        var released = t - gate;
        return released >= envelope.Release ? 0f : envelope.HeldLevel(gate) * (1f - released / envelope.Release);
    }
}
