using System.Numerics;
using GemMaze.Host;
using GemMaze.Host.Looks;
using GemMaze.Host.Physics;
using GemMaze.Host.Ui;
using Raylib_cs;
using Model = GemMaze.Host.Looks.Model;
using Transform = GemMaze.Host.Transform;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// Walks the shown scene once per frame, building world matrices on the way down: opaque looks
/// are drawn at once (maze chunks and model parts only when in view), effects and glints are kept
/// for the quad layers that follow. Walls and props between the camera and the hero are left for a
/// see-through pass after everything solid, with the soft shadows on the floor drawn before it.
/// The blended layers over the solid world (shadows, glints, lamp halos, the hole round the hero)
/// are in WorldPass.Overlays.cs.
/// </summary>
public sealed partial class WorldPass(LitShader shader, ShapeMeshes shapes, ModelPainter models, MazeMeshCache mazes, ParticlePainter particles, QuadPainter quads) : IDisposable
{
    private const float BobHeight = 0.15f;

    // Anything lower than this above the hero's feet cannot hide him from a camera above him.
    private const float LowestBlocker = 0.5f;

    // Shadows lie a hair above the floor, which lies a hair above the ground.
    private const float ShadowLift = 0.03f;
    private const float HeroShadowRadius = 0.55f;
    private static readonly Color ShadowColor = new(0, 0, 0, 110);

    private readonly List<(ParticleEffect Effect, Vector3 Centre)> effects = new();
    private readonly List<GemGlint> glints = new();
    private readonly List<(Model Model, Matrix4x4 World, float Opacity)> seeThroughModels = new();
    private readonly SightFade fade = new();
    private readonly FadeMap fadeMap = new();

    private SightLine sight;
    private float drawnWallHeight;

    private const float DarkGround = 0.3f;
    private static readonly Vector3 DarkRim = new(0.08f, 0.08f, 0.12f);
    private static readonly Vector3 LightRim = new(1f, 0.93f, 0.75f);

    // Inside this share of the hole's radius a see-through wall is as faded as it gets.
    private const float HoleSolidShare = 0.5f;
    private SceneEnvironment? frameEnvironment;
    private float frameSeconds;
    private Vector3? heroShadow;
    private int seeThroughChunks;

    // The maze drawn this frame, whose ground leaves out the floor it covers.
    private BakedMaze? drawnMaze;

    // Chunks in view this frame with their distance, nearest first; grown for the largest maze seen.
    private int[] chunkOrder = [];
    private float[] chunkDistance = [];

    // Each chunk's run of indices in view this frame, by chunk.
    private (int First, int Count)[] chunkRuns = [];

    /// <summary>Whether the shown scene holds anything this pass would draw: a model, an effect or a maze.</summary>
    public static bool HasContent(GameHost host)
    {
        var roots = host.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            if (HasContent(roots[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <param name="deltaSeconds">Real time since the last drawn frame, for easing walls back.</param>
    /// <param name="hero">The object tagged as the player, when the scene has one.</param>
    public void Draw(GameHost host, ViewCamera view, SceneObject? hero, SceneEnvironment? environment, float time, float deltaSeconds)
    {
        effects.Clear();
        glints.Clear();
        seeThroughModels.Clear();
        drawnMaze = null;
        heroShadow = null;
        seeThroughChunks = 0;
        frameSeconds = deltaSeconds;
        frameEnvironment = environment;
        // With no hero to see, a sight that ends at the camera leaves everything solid.
        sight = SightLine.To(view.Position, hero?.Transform.Position ?? view.Position);

        particles.BeginFrame();

        // Everything solid is drawn without blending, so the renderer never reads back what lies
        // beneath; the shadows, see-through walls and effects that follow blend again.
        Rlgl.DisableColorBlend();
        var roots = host.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Walk(roots[i], Matrix4x4.Identity, null, view);
        }

        if (environment != null)
        {
            Ground(view, environment);
        }

        Rlgl.EnableColorBlend();
        Shadows(view);
        SeeThrough(view);

        foreach (var layer in QuadPainter.Layers)
        {
            quads.Begin(view, layer);
            foreach (var (effect, centre) in effects)
            {
                particles.Draw(effect, centre, quads, view, layer);
            }

            if (layer == QuadLayer.SoftLight)
            {
                Glints(time);
                if (environment != null)
                {
                    Lamps(environment, time);
                }
            }

            if (environment != null)
            {
                WeatherPainter.Draw(environment.Weather, view, time, quads, layer);
            }

            quads.End();
        }
    }

    /// <summary>
    /// The ground reaches the horizon: around the maze when one was drawn, else under the viewer. It
    /// is drawn after everything solid, just below the floors, so the depth test skips the pixels
    /// they already cover.
    /// </summary>
    private void Ground(ViewCamera view, SceneEnvironment environment)
    {
        var color = Palette.ToColor(environment.GroundColor);
        if (drawnMaze != null)
        {
            shader.DrawGround(drawnMaze.Ground, Matrix4x4.CreateTranslation(0f, MazeMeshBuilder.GroundDepth, 0f), color);
        }
        else
        {
            shader.DrawGround(shapes.Ground, Matrix4x4.CreateTranslation(view.Position.X, MazeMeshBuilder.GroundDepth, view.Position.Z), color);
        }
    }

    /// <summary>Whether the hero's figure is shown (it is revealed a moment into a level): a model under him the walk would draw.</summary>
    public static bool ShowsFigure(SceneObject hero)
    {
        if (!hero.ActiveSelf || hero.RemovalRequested)
        {
            return false;
        }

        var components = hero.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Model { Enabled: true })
            {
                return true;
            }
        }

        for (var i = 0; i < hero.ChildCount; i++)
        {
            if (ShowsFigure(hero.GetChild(i)))
            {
                return true;
            }
        }

        return false;
    }

    private static bool HasContent(SceneObject node)
    {
        if (!node.ActiveSelf || node.RemovalRequested)
        {
            return false;
        }

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiCanvas or UiRect:
                    return false;
                case Model { Enabled: true } or ParticleEffect { Enabled: true } or MazeWalls { Enabled: true }:
                    return true;
            }
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            if (HasContent(node.GetChild(i)))
            {
                return true;
            }
        }

        return false;
    }

    /// <param name="baked">Inside static scenery baked with the maze: only its glowing parts are drawn here.</param>
    private void Walk(SceneObject node, in Matrix4x4 parent, ThirdPersonCharacter? walker, ViewCamera view, bool baked = false)
    {
        if (!node.ActiveSelf || node.RemovalRequested)
        {
            return;
        }

        var components = node.Components;
        Animation? animation = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiCanvas or UiRect:
                    // User interface is drawn in its own pass.
                    return;
                case ThirdPersonCharacter character:
                    walker = character;
                    break;
                case StaticScenery scenery when mazes.Holds(scenery):
                    baked = true;
                    break;
                case Animation { Enabled: true, Kind: AnimationKind.Spin or AnimationKind.Bob } moving:
                    animation = moving;
                    break;
            }
        }

        var world = LocalMatrix(node.Transform, animation) * parent;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Model { Enabled: true } model when !baked || model.Unlit:
                    DrawModel(model, world, walker, view);
                    break;
                case ParticleEffect { Enabled: true } effect:
                    effects.Add((effect, world.Translation));
                    break;
                case MazeWalls { Enabled: true } walls when mazes.Get(walls, frameEnvironment) is { } maze:
                    Maze(maze, walls, view);
                    break;
            }
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            Walk(node.GetChild(i), world, walker, view, baked);
        }
    }

    /// <summary>The hero's own parts are always solid; anything else in his way is kept for the see-through pass.</summary>
    private void DrawModel(Model model, in Matrix4x4 world, ThirdPersonCharacter? walker, ViewCamera view)
    {
        if (walker != null)
        {
            heroShadow ??= walker.Transform.Position;
            models.Draw(model, world, walker, view, glints, rim: HeroRim());
            return;
        }

        var opacity = 1f;
        var (min, max) = ModelPainter.Bounds(model, world);
        if (max.Y > sight.Feet.Y + LowestBlocker)
        {
            opacity = fade.PropOpacity(model, min, max, sight, frameSeconds);
        }

        if (opacity < 1f)
        {
            seeThroughModels.Add((model, world, opacity));
        }
        else
        {
            models.Draw(model, world, null, view, glints);
        }
    }

    /// <summary>
    /// Draws the solid walls of the chunks in view nearest first, so walls hidden behind nearer walls
    /// fail the depth test before their pixels are written, and keeps the chunks holding see-through
    /// walls for their own pass.
    /// </summary>
    private void Maze(BakedMaze maze, MazeWalls walls, ViewCamera view)
    {
        drawnMaze = maze;
        drawnWallHeight = walls.WallHeight;
        fade.Update(walls.Grid!, walls.WallHeight, sight, frameSeconds, maze.CellTops);
        fadeMap.Upload(fade);

        var chunks = maze.Chunks;
        if (chunkOrder.Length < chunks.Length)
        {
            chunkOrder = new int[chunks.Length];
            chunkDistance = new float[chunks.Length];
            chunkRuns = new (int, int)[chunks.Length];
        }

        var shown = 0;
        for (var i = 0; i < chunks.Length; i++)
        {
            if (!view.Sees(chunks[i].Centre, chunks[i].Radius))
            {
                continue;
            }

            chunkRuns[i] = chunks[i].Bands.InView(view);
            if (chunkRuns[i].Count == 0)
            {
                continue;
            }

            var distance = Vector3.DistanceSquared(chunks[i].Centre, view.Position);
            var at = shown++;
            while (at > 0 && chunkDistance[at - 1] > distance)
            {
                chunkDistance[at] = chunkDistance[at - 1];
                chunkOrder[at] = chunkOrder[at - 1];
                at--;
            }

            chunkDistance[at] = distance;
            chunkOrder[at] = i;
        }

        var faded = fade.FadingCells;
        shader.BeginMaze(fadeMap.Texture);
        for (var k = 0; k < shown; k++)
        {
            // The grid is laid out in world coordinates already.
            var chunk = chunks[chunkOrder[k]];

            // Only a chunk holding a fading cell reads the fade map, so the others' vertices skip the fetch;
            // a chunk of props fades only where a prop stands on a fading wall.
            var fading = HoldsAny(chunk, faded);

            // The nearest half of the maze fills most of the screen: the raster threads start on it
            // while the far half, the models, the effects and the interface are still being drawn.
            if (k == shown / 2 && k > 0)
            {
                shader.EndMaze();
                RasterStart.Now();
                shader.BeginMaze(fadeMap.Texture);
            }

            var run = chunkRuns[chunkOrder[k]];
            shader.DrawMaze(chunk.Mesh, fading ? MazePass.Solid : MazePass.AllSolid, run.First, run.Count);
            if (fading)
            {
                // Kept nearest first; the see-through pass walks them back to front.
                chunkOrder[seeThroughChunks] = chunkOrder[k];
                seeThroughChunks++;
            }
        }

        shader.EndMaze();
    }

    private static bool HoldsAny(in MazeChunk chunk, ReadOnlySpan<int> cells)
    {
        foreach (var cell in cells)
        {
            if (chunk.Holds(cell))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>See-through walls and props, farthest first, over everything solid.</summary>
    private void SeeThrough(ViewCamera view)
    {
        var opening = drawnMaze != null && seeThroughChunks > 0 || seeThroughModels.Count > 0;
        if (opening)
        {
            shader.UseHole(HeroHole(view), drawnWallHeight);
        }

        if (drawnMaze != null && seeThroughChunks > 0)
        {
            shader.BeginMaze(fadeMap.Texture);
            var faded = fade.FadingCells;
            for (var k = seeThroughChunks - 1; k >= 0; k--)
            {
                // These passes keep only the fading cells' faces, so they are sent only the bands that hold them.
                var chunk = drawnMaze.Chunks[chunkOrder[k]];
                var run = chunkRuns[chunkOrder[k]];
                var holding = chunk.Bands.Holding(faded);
                if (holding.IndexCount < run.Count)
                {
                    run = holding;
                }

                shader.DrawMaze(chunk.Mesh, MazePass.SeeThroughFloor, run.First, run.Count);
                shader.DrawMaze(chunk.Mesh, MazePass.SeeThrough, run.First, run.Count);
            }

            shader.EndMaze();
        }

        foreach (var (model, world, opacity) in seeThroughModels)
        {
            models.Draw(model, world, null, view, glints, opacity);
        }

        if (opening)
        {
            shader.UseHole(Vector4.Zero, drawnWallHeight);
        }
    }

    public void Dispose() => fadeMap.Dispose();

    private static Matrix4x4 LocalMatrix(Transform transform, Animation? animation)
    {
        var rotation = transform.LocalRotation;
        var position = transform.LocalPosition;
        if (animation?.Kind == AnimationKind.Spin)
        {
            rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, animation.Phase * MathF.Tau);
        }
        else if (animation?.Kind == AnimationKind.Bob)
        {
            position.Y += MathF.Sin(animation.Phase * MathF.Tau) * BobHeight;
        }

        return Matrix4x4.CreateScale(transform.LocalScale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
    }
}
