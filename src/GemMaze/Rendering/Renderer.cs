using GemMaze.Desktop.Window;
using GemMaze.Host;
using GemMaze.Host.Looks;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// Draws one frame of a host: sky, the 3D scene through the drawing camera, effects, then the
/// user interface, all inside the letterboxed 16:9 area. Everything it needs is loaded once here;
/// a frame in steady state allocates nothing.
/// </summary>
public sealed class Renderer : IDisposable
{
    private readonly LitShader shader;
    private readonly ShapeMeshes shapes;
    private readonly QuadPainter quads;
    private readonly MazeMeshCache mazes;
    private readonly ParticlePainter particles;
    private readonly WorldPass world;
    private readonly UiFont font;
    private readonly UiPainter ui;
    private readonly ViewCamera view = new();

    /// <summary>Needs an open window.</summary>
    public Renderer(DebugLog log)
    {
        shader = new LitShader();
        shapes = new ShapeMeshes();
        quads = new QuadPainter();
        mazes = new MazeMeshCache();
        particles = new ParticlePainter();
        world = new WorldPass(shader, shapes, new ModelPainter(shapes, shader), mazes, particles, quads);
        font = UiFont.Load(log);
        ui = new UiPainter(font);
    }

    /// <summary>Mazes of each newly loaded scene are baked before its first frame is drawn.</summary>
    public void Attach(GameHost host) => host.SceneLoaded += _ => mazes.BakeScene(host);

    /// <summary>Draws between BeginDrawing and EndDrawing.</summary>
    public void Draw(GameHost host, Letterbox box, string? notice = null, float noticeAlpha = 0f)
    {
        Raylib.ClearBackground(Color.Black);
        var environment = host.FindComponent<SceneEnvironment>();
        var camera = host.DrawingCamera();
        Raylib.BeginScissorMode((int)box.OffsetX, (int)box.OffsetY, (int)box.Width, (int)box.Height);
        if (camera == null)
        {
            if (environment != null)
            {
                Sky(box, environment, box.OffsetY + box.Height);
            }

            Raylib.EndScissorMode();
        }
        else
        {
            view.Look(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView);
            Raylib.DrawRectangle((int)box.OffsetX, (int)box.OffsetY, (int)box.Width, (int)box.Height, Palette.ToColor(camera.BackgroundColor));
            if (environment != null)
            {
                Sky(box, environment, view.HorizonY(box));
            }

            Raylib.EndScissorMode();
            Draw3D(host, box, environment);
        }

        mazes.EndFrame();
        DrawUi(host, box, notice, noticeAlpha);
    }

    public void Dispose()
    {
        font.Dispose();
        mazes.Dispose();
        quads.Dispose();
        shapes.Dispose();
        shader.Dispose();
    }

    private void Draw3D(GameHost host, Letterbox box, SceneEnvironment? environment)
    {
        view.Begin(box);
        shader.BeginFrame(environment == null ? WorldLook.Daylight : WorldLook.Of(environment), view.Position);
        world.Draw(host, view, environment, host.Time.UnscaledSeconds);
        ViewCamera.End();
        if (particles.Flash > 0f)
        {
            Raylib.DrawRectangle((int)box.OffsetX, (int)box.OffsetY, (int)box.Width, (int)box.Height, new Color(255, 255, 255, (int)(255 * particles.Flash)));
        }
    }

    private void DrawUi(GameHost host, Letterbox box, string? notice, float noticeAlpha)
    {
        Raylib.BeginScissorMode((int)box.OffsetX, (int)box.OffsetY, (int)box.Width, (int)box.Height);
        Raylib.BeginMode2D(new Camera2D { Offset = new(box.OffsetX, box.OffsetY), Zoom = box.Scale });

        // Icons are built from triangles in either winding.
        Rlgl.DisableBackfaceCulling();
        if (Environment.GetEnvironmentVariable("NOUIDRAW") == null) ui.Draw(host);
        if (notice != null && noticeAlpha > 0f)
        {
            ui.DrawNotice(notice, noticeAlpha);
        }

        Raylib.EndMode2D();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndScissorMode();
    }

    /// <summary>
    /// The sky's top colour above, a gradient over one screen height down to the horizon, the horizon
    /// colour below it (where the ground covers it). Tied to the horizon, it holds still as the camera tilts.
    /// </summary>
    private static void Sky(Letterbox box, SceneEnvironment environment, float horizonY)
    {
        var x = (int)box.OffsetX;
        var width = (int)box.Width;
        var height = (int)box.Height;
        var top = (int)box.OffsetY;
        var bottom = top + height;
        var horizon = (int)Math.Clamp(horizonY, top - height, bottom + height);
        var horizonColor = Palette.ToColor(environment.SkyHorizon);
        Raylib.DrawRectangle(x, top, width, height, Palette.ToColor(environment.SkyTop));
        Raylib.DrawRectangleGradientV(x, horizon - height, width, height, Palette.ToColor(environment.SkyTop), horizonColor);
        if (horizon < bottom)
        {
            Raylib.DrawRectangle(x, horizon, width, bottom - horizon, horizonColor);
        }
    }
}
