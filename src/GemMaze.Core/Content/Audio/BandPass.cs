namespace GemMaze.Content.Audio;

/// <summary>Two-pole band-pass (0 dB at the centre) whose centre may move while it runs, for formants.</summary>
internal struct BandPass
{
    private float b0;
    private float a1;
    private float a2;
    private float x1;
    private float x2;
    private float y1;
    private float y2;

    public void Tune(float centre, float bandwidth, int sampleRate)
    {
        var w0 = 2.0 * Math.PI * centre / sampleRate;
        var alpha = Math.Sin(w0) * bandwidth / (2.0 * centre);
        var a0 = 1.0 + alpha;
        b0 = (float)(alpha / a0);
        a1 = (float)(-2.0 * Math.Cos(w0) / a0);
        a2 = (float)((1.0 - alpha) / a0);
    }

    public float Process(float x)
    {
        // b1 is 0 and b2 is -b0 for this band-pass.
        var y = b0 * (x - x2) - a1 * y1 - a2 * y2;
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }
}
