using System.Numerics;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// Camera-facing quads through the immediate batch: particles, weather and glows cost about a
/// microsecond each this way, against several for a cube. Quads out of view are dropped before
/// they reach the batch.
/// </summary>
public sealed class QuadPainter : IDisposable
{
    private const int BatchQuads = 2048;

    public static readonly QuadLayer[] Layers = Enum.GetValues<QuadLayer>();

    private readonly GradeShader grading;
    private ViewCamera? view;
    private QuadLayer layer;
    private Vector3 right;
    private Vector3 up;
    private int quadsLeft;
    private bool open;

    // A layer's drawing state is set with its first quad, so a layer with nothing to draw costs nothing.
    private bool started;

    public QuadPainter(GradeShader grading)
    {
        this.grading = grading;
        // A soft round spot: white in the middle, clear at the rim.
        var image = Raylib.GenImageGradientRadial(64, 64, 0f, Color.White, new Color(255, 255, 255, 0));
        Glow = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(Glow, TextureFilter.Bilinear);
    }

    public Texture2D Glow { get; }

    public void Begin(ViewCamera view, QuadLayer layer)
    {
        this.view = view;
        this.layer = layer;
        right = view.Right;
        up = view.Up;
        quadsLeft = 0;
        open = false;
        started = false;
    }

    public void End()
    {
        if (!started)
        {
            return;
        }

        if (open)
        {
            Rlgl.End();
        }

        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        grading.Additive(false);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>A square facing the viewer, turned by an angle in its own plane.</summary>
    public void Spot(Vector3 centre, float halfSize, Color color, float angle = 0f)
    {
        if (!InView(centre, halfSize))
        {
            return;
        }

        var (sin, cos) = MathF.SinCos(angle);
        var r = (right * cos + up * sin) * halfSize;
        var u = (up * cos - right * sin) * halfSize;
        Quad(centre - r - u, centre + r - u, centre + r + u, centre - r + u, color);
    }

    /// <summary>A square lying flat on the ground plane at the centre's height: a shadow or a pool of light.</summary>
    public void Flat(Vector3 centre, float halfSize, Color color)
    {
        if (!InView(centre, halfSize))
        {
            return;
        }

        var x = new Vector3(halfSize, 0f, 0f);
        var z = new Vector3(0f, 0f, halfSize);
        Quad(centre - x - z, centre + x - z, centre + x + z, centre - x + z, color);
    }

    /// <summary>A rectangle facing the viewer, stretched along its own axes.</summary>
    public void Patch(Vector3 centre, float halfWidth, float halfHeight, float angle, Color color)
    {
        if (!InView(centre, MathF.Max(halfWidth, halfHeight)))
        {
            return;
        }

        var (sin, cos) = MathF.SinCos(angle);
        var r = (right * cos + up * sin) * halfWidth;
        var u = (up * cos - right * sin) * halfHeight;
        Quad(centre - r - u, centre + r - u, centre + r + u, centre - r + u, color);
    }

    /// <summary>A rhombus facing the viewer, its points on its own axes: a gem shard.</summary>
    public void Diamond(Vector3 centre, float halfWidth, float halfHeight, float angle, Color color)
    {
        if (!InView(centre, MathF.Max(halfWidth, halfHeight)))
        {
            return;
        }

        var (sin, cos) = MathF.SinCos(angle);
        var r = (right * cos + up * sin) * halfWidth;
        var u = (up * cos - right * sin) * halfHeight;
        Quad(centre - u, centre + r, centre + u, centre - r, color);
    }

    /// <summary>A soft spot with two thin rays across it: the glint of a gem or a sparkle.</summary>
    public void Twinkle(Vector3 centre, float halfSize, Color color)
    {
        if (!InView(centre, halfSize))
        {
            return;
        }

        Spot(centre, halfSize * 0.45f, color);
        Patch(centre, halfSize, halfSize * 0.12f, 0f, color);
        Patch(centre, halfSize * 0.12f, halfSize, 0f, color);
    }

    /// <summary>A strip from a to b of the given width, turned to face the viewer as well as it can.</summary>
    public void Beam(Vector3 a, Vector3 b, float halfWidth, Vector3 viewer, Color color)
    {
        var along = b - a;
        var side = Vector3.Cross(along, viewer - (a + b) * 0.5f);
        if (side.LengthSquared() < 1e-8f)
        {
            return;
        }

        side = Vector3.Normalize(side) * halfWidth;
        Quad(a - side, a + side, b + side, b - side, color);
    }

    /// <summary>
    /// Whether any quad of at most <paramref name="halfSize"/> centred within <paramref name="reach"/> of
    /// <paramref name="centre"/> could be in view: false means none of them would be drawn.
    /// </summary>
    // A square turned in its plane reaches a little beyond its half size.
    public bool MaySee(Vector3 centre, float reach, float halfSize) => view!.Sees(centre, reach + halfSize * 1.5f);

    private bool InView(Vector3 centre, float halfSize) => MaySee(centre, 0f, halfSize);

    private void Start()
    {
        var soft = layer is QuadLayer.SoftOver or QuadLayer.SoftLight;
        var additive = layer is QuadLayer.SolidLight or QuadLayer.SoftLight;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
        grading.Additive(additive);
        Rlgl.SetTexture(soft ? Glow.Id : Rlgl.GetTextureIdDefault());
        started = true;
    }

    private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        // Every layer blends by alpha or adds colour times alpha: a clear quad changes no pixel, and a
        // twinkle is clear half its time.
        if (color.A == 0)
        {
            return;
        }

        if (!started)
        {
            Start();
        }

        // Keep within one batch buffer; the batch splits between primitives, never inside one.
        if (quadsLeft == 0)
        {
            if (open)
            {
                Rlgl.End();
            }

            Rlgl.CheckRenderBatchLimit(BatchQuads * 4);
            Rlgl.Begin((int)DrawMode.Quads);
            open = true;
            quadsLeft = BatchQuads;
        }

        quadsLeft--;
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(0, 1);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(1, 1);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(1, 0);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex3f(d.X, d.Y, d.Z);
    }

    public void Dispose() => Raylib.UnloadTexture(Glow);
}
