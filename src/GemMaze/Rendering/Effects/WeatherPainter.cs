/*
 * Draws snow or fireflies as viewer-facing spots through a QuadPainter. Draw picks at most one
 * effect for the weather and layer it is given; quads.Begin must have run first, since Spot uses
 * the camera and axes stored there. No flake or fly is stored: each position is worked out again
 * from its index, the time and the viewer, then AroundViewer moves it to the nearest copy of its
 * tile.
 */
using System.Numerics;
using GemMaze.Host.Looks;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// Falling snow and drifting fireflies around the viewer. Each flake has a fixed place in a tile
/// of the world that repeats around the camera, so the weather stays put as the camera moves.
/// </summary>
public static class WeatherPainter
{
    private const int Flakes = 320;
    private const float SnowWidth = 36f;
    private const float SnowHeight = 14f;
    private const int Flies = 60;
    private const float FlyWidth = 30f;
    private const int Seed = 424242;

    private static readonly Color SnowColor = new(255, 255, 255, 220);
    private static readonly Vector3 FlyColor = new(0.85f, 1f, 0.45f);

    public static void Draw(Weather weather, ViewCamera view, float time, QuadPainter quads, QuadLayer layer)
    {
        if (weather == Weather.Snow && layer == QuadLayer.SoftOver)
        {
            Snow(view.Position, time, quads);
        }
        else if (weather == Weather.Fireflies && layer == QuadLayer.SoftLight)
        {
            Fireflies(view.Position, time, quads);
        }
    }

    private static void Snow(Vector3 viewer, float time, QuadPainter quads)
    {
        for (var i = 0; i < Flakes; i++)
        {
            var h = ParticleNoise.Value(Seed, i, 0);
            // The noise sets the start height and fall speed; the remainder sends a landed flake
            // back to the top. With h 0.5, speed 0.8 and time 10, 7 + 8 = 15 wraps to 1, so y is
            // 13.
            var fallen = (h * SnowHeight + time * (0.8f + 0.7f * ParticleNoise.Value(Seed, i, 1))) % SnowHeight;
            var x = ParticleNoise.Value(Seed, i, 2) * SnowWidth + MathF.Sin(time * 0.9f + h * 7f) * 0.4f;
            var z = ParticleNoise.Value(Seed, i, 3) * SnowWidth;
            var position = new Vector3(AroundViewer(x, viewer.X, SnowWidth), SnowHeight - fallen, AroundViewer(z, viewer.Z, SnowWidth));
            quads.Spot(position, 0.05f + 0.06f * h, SnowColor);
        }
    }

    private static void Fireflies(Vector3 viewer, float time, QuadPainter quads)
    {
        for (var i = 0; i < Flies; i++)
        {
            var drift = FireflyDrift.At(Seed, i, time, 1f);
            var x = ParticleNoise.Value(Seed, i, 4) * FlyWidth + drift.X;
            var z = ParticleNoise.Value(Seed, i, 5) * FlyWidth + drift.Z;
            var y = 0.4f + 2f * ParticleNoise.Value(Seed, i, 6) + drift.Y;
            var position = new Vector3(AroundViewer(x, viewer.X, FlyWidth), y, AroundViewer(z, viewer.Z, FlyWidth));
            var glow = FireflyDrift.Glow(Seed, i, time);
            // The casts drop fractions, so 0.85 becomes 216; glow has to stay within 0 to 1 to fit
            // a byte.
            quads.Spot(position, 0.1f, new Color((byte)(FlyColor.X * 255), (byte)(FlyColor.Y * 255), (byte)(FlyColor.Z * 255), (byte)(glow * 255)));
        }
    }

    /// <summary>The copy of a tiled coordinate that lies within half a tile of the viewer.</summary>
    private static float AroundViewer(float tiled, float viewer, float tile)
    {
        // Subtracts the whole number of tiles nearest to the offset. For tiled 35, viewer 2 and
        // tile 36 the offset is 33, the floor gives 1, and the result is -1.
        var offset = tiled - viewer;
        return viewer + offset - tile * MathF.Floor(offset / tile + 0.5f);
    }
}
