using GemMaze.Host;
using GemMaze.Host.Looks;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// Draws one frame of a host: sky, the 3D scene through the drawing camera, effects, then the
/// user interface, all inside the letterboxed 16:9 area. A screen without a world (a menu) is only
/// its backdrop and interface: once its picture holds still it is drawn once into a texture and
/// shown from there (<see cref="StillScreen"/>). Everything it needs is loaded once here; a frame in
/// steady state allocates nothing.
/// </summary>
public sealed class Renderer : IDisposable
{
    private readonly LitShader shader;
    private readonly GradeShader grading;
    private readonly ShapeMeshes shapes;
    private readonly QuadPainter quads;
    private readonly MazeMeshCache mazes;
    private readonly ParticlePainter particles;
    private readonly WorldPass world;
    private readonly UiFont font;
    private readonly ShapesTexture shapesTexture;
    private readonly UiPainter ui;
    private readonly ViewCamera view = new();
    private readonly SurfaceDetails details = new();
    private readonly StillScreen still = new();

    /// <summary>Needs an open window; the font atlas may be rasterised before it opened.</summary>
    public Renderer(FontAtlas fontAtlas, DebugLog log)
    {
        DetailPatterns.WarmUp();
        shader = new LitShader();
        grading = new GradeShader();
        shapes = new ShapeMeshes();
        quads = new QuadPainter(grading);
        mazes = new MazeMeshCache(shapes);
        particles = new ParticlePainter();
        world = new WorldPass(shader, shapes, new ModelPainter(shapes, shader), mazes, particles, quads);
        font = UiFont.Load(fontAtlas, log);
        shapesTexture = new ShapesTexture();
        ui = new UiPainter(font, grading);
    }

    /// <summary>
    /// Mazes of each newly loaded scene are baked before its first frame is drawn, and the shading
    /// builds of the scene that left are let go of; the scene already shown (booted while the window
    /// opened) is baked now.
    /// </summary>
    public void Attach(GameHost host)
    {
        // A kept menu picture and the last scene's shader builds are let go of before the next
        // scene's meshes are baked, so they never add up.
        host.SceneLoaded += _ =>
        {
            still.Release();
            shader.Release();
            mazes.BakeScene(host);
        };
        mazes.BakeScene(host);
    }

    /// <summary>Draws between BeginDrawing and EndDrawing.</summary>
    public void Draw(GameHost host, Letterbox box, string? notice = null, float noticeAlpha = 0f)
    {
        var environment = host.FindComponent<SceneEnvironment>();
        var camera = host.DrawingCamera();
        var horizon = box.OffsetY + box.Height;
        if (camera != null)
        {
            view.Look(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView);
            horizon = view.HorizonY(box);
        }

        // Every full-screen fill costs a millisecond or more on a software renderer, so each pixel
        // of the backdrop is written once: the clear paints what lies below the horizon, and
        // translucent panels over the whole screen are folded into the colours beneath them.
        // Under an opaque full-screen panel (an advert, a menu's backdrop) the clear is that panel
        // and the world is not drawn at all.
        var grade = ui.FoldPanels(host);
        ui.Step(host);
        var covered = ui.Cover.HasValue;

        // Frames under a cover do not count as unseen, so a maze is still baked when it comes back.
        if (!covered)
        {
            mazes.EndFrame();
        }

        // A menu shows no world: under a cover, or with nothing in 3D and no sky (the camera's
        // background is then the whole backdrop).
        if (covered || (environment == null && particles.Flash <= 0f && (camera == null || !WorldPass.HasContent(host))))
        {
            DrawFlat(host, box, grade, ui.Cover ?? camera?.BackgroundColor ?? Rgba.Black, covered, overWorld: environment != null);
        }
        else
        {
            // The still texture lives only while screens without a world are shown.
            still.Release();
            Clear(box, grade.Apply(environment?.SkyHorizon ?? camera?.BackgroundColor ?? Rgba.Black));
            grading.Use(grade);
            if (environment != null)
            {
                Sky(box, environment, horizon);
            }

            if (camera != null)
            {
                CardDepth.Mark(ui.Cards, box);
                Draw3D(host, box, environment, grade);
            }

            DrawUi(host, box, covered: false);
        }

        // Drawn over the still picture, so a fading notice does not keep it from being kept.
        if (notice != null && noticeAlpha > 0f)
        {
            BeginUi(box);
            ui.DrawNotice(notice, noticeAlpha);
            EndUi();
        }
    }

    public void Dispose()
    {
        still.Dispose();
        shapesTexture.Dispose();
        font.Dispose();
        world.Dispose();
        details.Dispose();
        mazes.Dispose();
        quads.Dispose();
        shapes.Dispose();
        grading.Dispose();
        shader.Dispose();
    }

    private void Draw3D(GameHost host, Letterbox box, SceneEnvironment? environment, in ColorGrade grade)
    {
        view.Begin(box);
        var hero = host.FindWithTag("Player");
        var look = MapView.Air(host, environment == null ? WorldLook.Daylight : WorldLook.Of(environment));
        shader.BeginFrame(look, view.Position, hero?.Transform.Position, hero != null && WorldPass.ShowsFigure(hero), grade, details.For(environment));
        world.Draw(host, view, hero, environment, host.Time.UnscaledSeconds, host.Time.UnscaledDeltaTime);
        ViewCamera.End();
        if (particles.Flash > 0f)
        {
            FlatShapes.Panel(new Rectangle(box.OffsetX, box.OffsetY, box.Width, box.Height), 0f, new Color(255, 255, 255, (int)(255 * particles.Flash)));
        }
    }

    /// <summary>
    /// A frame that shows no world (a menu, an advert's backdrop) is only its backdrop and the
    /// interface. Its drawing is hashed first; a picture that holds still is drawn once into a
    /// texture and then shown from it, one opaque copy instead of every layer again.
    /// </summary>
    private void DrawFlat(GameHost host, Letterbox box, in ColorGrade grade, Rgba backdrop, bool covered, bool overWorld)
    {
        // The loading screen is up for a moment while the next scene's sounds are built, and an advert
        // over a world comes up while that world's meshes and music are still held: a kept picture of
        // either would only add to the memory at its peak. Both cost little to draw as they are.
        if (host.Loader.Target != null || overWorld)
        {
            still.Release();
            DrawStill(host, box, grade, backdrop, covered);
            return;
        }

        Draw2D.BeginHash();
        DrawStill(host, box, grade, backdrop, covered);
        switch (still.Next(Draw2D.EndHash(), box))
        {
            case StillStep.Live:
                DrawStill(host, box, grade, backdrop, covered);
                break;
            case StillStep.Build:
                DrawStill(host, still.BeginBuild(box), grade, backdrop, covered);
                StillScreen.EndBuild();
                still.Blit(box);
                break;
            case StillStep.Blit:
                still.Blit(box);
                break;
        }
    }

    /// <summary>The backdrop is the clear; the interface over it is the picture.</summary>
    private void DrawStill(GameHost host, Letterbox box, in ColorGrade grade, Rgba backdrop, bool covered)
    {
        Clear(box, grade.Apply(backdrop));
        grading.Use(grade);
        DrawUi(host, box, covered);
    }

    private void DrawUi(GameHost host, Letterbox box, bool covered)
    {
        BeginUi(box);
        if (!covered)
        {
            MapMarkers.Draw(host, view);
        }

        ui.Draw(host);
        EndUi();
    }

    private static void BeginUi(Letterbox box)
    {
        Draw2D.Scissor((int)box.OffsetX, (int)box.OffsetY, (int)box.Width, (int)box.Height);
        Draw2D.Camera(new Camera2D { Offset = new(box.OffsetX, box.OffsetY), Zoom = box.Scale });

        // Icons are built from triangles in either winding.
        Draw2D.BackfaceCulling(false);
    }

    private static void EndUi()
    {
        Draw2D.EndCamera();
        Draw2D.BackfaceCulling(true);
        Draw2D.EndScissor();
    }

    /// <summary>Clears the letterbox to a colour and the bars around it to black.</summary>
    private static void Clear(Letterbox box, Rgba color)
    {
        if (box.FillsWindow)
        {
            Draw2D.Clear(Palette.ToColor(color with { a = 1f }));
            return;
        }

        Draw2D.Clear(Color.Black);
        Draw2D.Scissor((int)box.OffsetX, (int)box.OffsetY, (int)box.Width, (int)box.Height);
        Draw2D.Clear(Palette.ToColor(color with { a = 1f }));
        Draw2D.EndScissor();
    }

    /// <summary>
    /// The sky above the horizon: a gradient over one screen height from the sky's top colour down to
    /// the horizon colour, the top colour above that. Tied to the horizon, it holds still as the camera
    /// tilts. It is opaque, so it is drawn without blending: the renderer need not read back the clear.
    /// </summary>
    private static void Sky(Letterbox box, SceneEnvironment environment, float horizonY)
    {
        if (horizonY <= box.OffsetY)
        {
            return;
        }

        Draw2D.BeginOpaque();
        SkyBands(box, environment, horizonY);
        Draw2D.EndOpaque();
    }

    private static void SkyBands(Letterbox box, SceneEnvironment environment, float horizonY)
    {
        var skyTop = environment.SkyTop with { a = 1f };
        var skyHorizon = environment.SkyHorizon with { a = 1f };
        var x = (int)box.OffsetX;
        var width = (int)box.Width;
        var top = box.OffsetY;
        var horizon = MathF.Min(horizonY, box.OffsetY + box.Height);
        var gradientTop = horizon - box.Height;
        if (gradientTop > top)
        {
            FlatShapes.Panel(new Rectangle(x, (int)top, width, (int)(gradientTop - top) + 1), 0f, Palette.ToColor(skyTop));
        }

        var from = MathF.Max(gradientTop, top);
        if (horizon > from)
        {
            var shown = Rgba.Lerp(skyTop, skyHorizon, (from - gradientTop) / box.Height);
            FlatShapes.Gradient(new Rectangle(x, (int)from, width, (int)MathF.Ceiling(horizon - from)), Palette.ToColor(shown), Palette.ToColor(skyHorizon));
        }
    }
}
