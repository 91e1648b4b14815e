namespace GemMaze.Host.Mixing;

/// <summary>
/// What a volume slider's position does to the level: a curve that sounds even along the slider (a steady
/// number of decibels per step over most of its length, as ears hear loudness) from silence at 0 to full at 1.
/// The default master volume, 0.8, sits 6.2 dB under full.
/// </summary>
public static class VolumeCurve
{
    private const float Exponent = 3.2f;

    public static float Gain(float slider) => MathF.Pow(Math.Clamp(slider, 0f, 1f), Exponent);
}
