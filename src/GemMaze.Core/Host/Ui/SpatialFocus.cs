using System.Numerics;

namespace GemMaze.Host.Ui;

/// <summary>
/// The rectangle a focus move reaches, among those whose centre lies that way: one in the same row
/// or column (overlapping across the move) wins over any off to the side; among equals, the one with
/// the smallest gap along the move plus twice the gap across it.
/// </summary>
public static class SpatialFocus
{
    private const float AcrossWeight = 2f;

    // Breaks ties between rectangles at the same gaps (a row of buttons below): the nearer centre wins.
    private const float CentreWeight = 0.01f;

    public static UiRect? Nearest(RectF from, Vector2 direction, IReadOnlyList<UiRect> candidates, UiRect? except = null)
    {
        UiRect? best = null;
        var bestScore = float.MaxValue;
        var bestInLine = false;
        var centre = from.Center;
        foreach (var candidate in candidates)
        {
            if (candidate == except)
            {
                continue;
            }

            var to = candidate.ScreenRect;
            if (Vector2.Dot(to.Center - centre, direction) <= 1f)
            {
                continue;
            }

            var horizontal = direction.Y == 0f;
            var along = horizontal ? Gap(from.X, from.Width, to.X, to.Width) : Gap(from.Y, from.Height, to.Y, to.Height);
            var across = horizontal ? Gap(from.Y, from.Height, to.Y, to.Height) : Gap(from.X, from.Width, to.X, to.Width);
            var inLine = across == 0f;
            var score = along + AcrossWeight * across + CentreWeight * Vector2.Distance(centre, to.Center);
            if ((inLine && !bestInLine) || (inLine == bestInLine && score < bestScore))
            {
                best = candidate;
                bestScore = score;
                bestInLine = inLine;
            }
        }

        return best;
    }

    /// <summary>The empty space between two spans on one axis; 0 where they overlap.</summary>
    private static float Gap(float aStart, float aLength, float bStart, float bLength) =>
        MathF.Max(0f, MathF.Max(bStart - (aStart + aLength), aStart - (bStart + bLength)));
}
