/*
 * Works out by hand where world points fall on the screen, so tests can compare positions in
 * pixels. Corners gives a box's points, Bounds projects them through Project and wraps them in a
 * rectangle, and Overlap compares two such rectangles.
 */
using System.Numerics;
using GemMaze.Host;

namespace GemMaze.Tests.Host;

/// <summary>Where points land on the 1280x720 screen as a scene's camera sees them, as the window draws it.</summary>
internal static class ScreenProjection
{
    public static Vector2 Project(SceneObject camera, Vector3 point)
    {
        var forward = camera.Transform.Forward;
        // A camera looking straight up or down gives a zero cross product here, and the result is
        // not a number.
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        // Half the field of view in radians, set against half the screen height: 60 degrees gives
        // 360 / tan 30°, about 624 pixels.
        var focal = 360f / MathF.Tan(camera.GetComponent<Camera>()!.FieldOfView * MathF.PI / 360f);
        var offset = point - camera.Transform.Position;
        var depth = Vector3.Dot(offset, forward);
        // The point must lie in front of the camera: a negative depth mirrors it and zero divides
        // by zero or gives infinity. Up is subtracted because screen y grows downwards.
        return new Vector2(640f + Vector3.Dot(offset, right) * focal / depth, 360f - Vector3.Dot(offset, up) * focal / depth);
    }

    /// <summary>The screen rectangle round a box's eight corners.</summary>
    public static GemMaze.Host.Ui.RectF Bounds(SceneObject camera, IEnumerable<Vector3> points)
    {
        var projected = points.Select(p => Project(camera, p)).ToList();
        var x0 = projected.Min(p => p.X);
        var y0 = projected.Min(p => p.Y);
        return new GemMaze.Host.Ui.RectF(x0, y0, projected.Max(p => p.X) - x0, projected.Max(p => p.Y) - y0);
    }

    public static IEnumerable<Vector3> Corners(Vector3 centre, Vector3 size)
    {
        foreach (var x in new[] { -0.5f, 0.5f })
        {
            foreach (var y in new[] { -0.5f, 0.5f })
            {
                foreach (var z in new[] { -0.5f, 0.5f })
                {
                    yield return centre + new Vector3(x * size.X, y * size.Y, z * size.Z);
                }
            }
        }
    }

    /// <summary>
    /// Strict comparisons, so rectangles that merely share an edge do not overlap.
    /// </summary>
    public static bool Overlap(GemMaze.Host.Ui.RectF a, GemMaze.Host.Ui.RectF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
