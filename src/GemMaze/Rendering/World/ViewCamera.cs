using System.Numerics;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// Sets up the 3D pass for the game's camera inside the letterbox. The game's world is left-handed
/// (+x is to the right when looking along +z) while the window library's is right-handed, so the
/// projection mirrors x and the culled face flips with it. It also answers whether a sphere can be
/// seen, so painters skip what lies behind the viewer or beside the view.
/// </summary>
public sealed class ViewCamera
{
    private const float Near = 0.05f;
    private const float Far = 600f;
    private const int CullFront = 0;
    private const int CullBack = 1;

    // Inward normals of the four side planes of the view, through the viewer.
    private Vector3 leftPlane;
    private Vector3 rightPlane;
    private Vector3 topPlane;
    private Vector3 bottomPlane;

    // Window pixels per metre at one metre of depth, and the area drawn into.
    private float focalPixels;
    private Letterbox frame;

    public Vector3 Position { get; private set; }

    public Vector3 Forward { get; private set; }

    /// <summary>Screen right and up as world directions, for quads that face the viewer.</summary>
    public Vector3 Right { get; private set; }

    public Vector3 Up { get; private set; }

    public float FieldOfView { get; private set; }

    public void Look(Vector3 position, Quaternion rotation, float fieldOfView)
    {
        Position = position;
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Up = Vector3.Transform(Vector3.UnitY, rotation);
        Right = Vector3.Transform(Vector3.UnitX, rotation);
        FieldOfView = Math.Clamp(fieldOfView, 5f, 170f);
    }

    /// <summary>Window y of the horizon, for the sky gradient (ignores roll, which the game never uses).</summary>
    public float HorizonY(Letterbox box)
    {
        var pitch = MathF.Asin(Math.Clamp(Forward.Y, -1f, 1f));
        var halfFov = FieldOfView * (MathF.PI / 360f);
        var offset = MathF.Tan(pitch) / MathF.Tan(halfFov) * (box.Height / 2f);
        return box.OffsetY + box.Height / 2f + offset;
    }

    /// <summary>Whether any of a sphere lies inside the view (set by <see cref="Begin"/>).</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        var offset = centre - Position;
        var depth = Vector3.Dot(offset, Forward);
        return depth > -radius
            && depth < Far + radius
            && Vector3.Dot(offset, leftPlane) > -radius
            && Vector3.Dot(offset, rightPlane) > -radius
            && Vector3.Dot(offset, topPlane) > -radius
            && Vector3.Dot(offset, bottomPlane) > -radius;
    }

    /// <summary>Whether any of a box might lie inside the view: no side plane has the whole box behind it.</summary>
    public bool SeesBox(Vector3 min, Vector3 max)
    {
        var farthest = Reach(min, max, Forward);
        var nearest = -Reach(min, max, -Forward);
        return farthest > 0f
            && nearest < Far
            && Reach(min, max, leftPlane) > 0f
            && Reach(min, max, rightPlane) > 0f
            && Reach(min, max, topPlane) > 0f
            && Reach(min, max, bottomPlane) > 0f;
    }

    /// <summary>Where a point in front of the viewer lands in the window, in pixels from its top left; null behind.</summary>
    public Vector2? ToWindow(Vector3 point)
    {
        var offset = point - Position;
        var depth = Vector3.Dot(offset, Forward);
        if (depth <= Near)
        {
            return null;
        }

        var scale = focalPixels / depth;
        return new Vector2(
            frame.OffsetX + frame.Width / 2f + Vector3.Dot(offset, Right) * scale,
            frame.OffsetY + frame.Height / 2f - Vector3.Dot(offset, Up) * scale);
    }

    /// <summary>About how many window pixels a sphere's radius spans; very large once the sphere reaches the viewer.</summary>
    public float ScreenRadius(Vector3 centre, float radius)
    {
        var depth = Vector3.Dot(centre - Position, Forward);
        return depth > radius ? radius * focalPixels / depth : float.MaxValue;
    }

    // Half the view's height at a distance of one, from its field of view.
    private float HalfHeight => MathF.Tan(FieldOfView * (MathF.PI / 360f));

    // How far the box's corner farthest along a plane's normal lies on its inner side.
    private float Reach(Vector3 min, Vector3 max, Vector3 normal) =>
        Vector3.Dot(new Vector3(normal.X > 0f ? max.X : min.X, normal.Y > 0f ? max.Y : min.Y, normal.Z > 0f ? max.Z : min.Z) - Position, normal);

    public void Begin(Letterbox box)
    {
        Raylib.BeginMode3D(new Camera3D
        {
            Position = Position,
            Target = Position + Forward,
            Up = Up,
            FovY = FieldOfView,
            Projection = CameraProjection.Perspective,
        });

        var halfHeight = HalfHeight;
        var f = 1f / halfHeight;
        var aspect = box.Width / box.Height;
        var projection = new Matrix4x4(
            -f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (Far + Near) / (Near - Far), 2f * Far * Near / (Near - Far),
            0, 0, -1, 0);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.Viewport((int)box.OffsetX, Raylib.GetRenderHeight() - (int)(box.OffsetY + box.Height), (int)box.Width, (int)box.Height);
        Rlgl.SetCullFace(CullFront);
        Frame(box);
    }

    /// <summary>Sets the view's sides for the area drawn into, for the view tests (done by <see cref="Begin"/>).</summary>
    public void Frame(Letterbox box)
    {
        var halfHeight = HalfHeight;
        frame = box;
        focalPixels = box.Height / 2f / halfHeight;
        var halfWidth = halfHeight * box.Width / box.Height;
        leftPlane = Vector3.Normalize(Forward * halfWidth + Right);
        rightPlane = Vector3.Normalize(Forward * halfWidth - Right);
        bottomPlane = Vector3.Normalize(Forward * halfHeight + Up);
        topPlane = Vector3.Normalize(Forward * halfHeight - Up);
    }

    /// <summary>Culls the near faces instead of the far ones (an outline's inside-out hull), or goes back.</summary>
    public static void ShowFarFaces(bool on) => Rlgl.SetCullFace(on ? CullBack : CullFront);

    public static void End()
    {
        Raylib.EndMode3D();
        Rlgl.SetCullFace(CullBack);
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }
}
