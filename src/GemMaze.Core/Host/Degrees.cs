namespace GemMaze.Host;

/// <summary>Angles in degrees, as headings are kept.</summary>
public static class Degrees
{
    public const float PerRadian = 180f / MathF.PI;

    /// <summary>The turn from <paramref name="from"/> to <paramref name="to"/> the shorter way, from -180 up to 180.</summary>
    public static float Between(float from, float to)
    {
        var delta = to - from;
        return delta - 360f * MathF.Floor((delta + 180f) / 360f);
    }
}
