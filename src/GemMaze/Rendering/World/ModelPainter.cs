using System.Numerics;
using System.Runtime.CompilerServices;
using GemMaze.Host;
using GemMaze.Host.Looks;
using GemMaze.Host.Physics;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// Draws a model at its object's world matrix. A model of several parts is one draw of its baked
/// mesh (<see cref="BakedModels"/>), its limbs swung in the shader with the walk cycle of the
/// character that owns it; a single part is drawn from the shared primitive, coarser when small.
/// Gems glow and leave a glint for the glow pass.
/// </summary>
public sealed class ModelPainter(ShapeMeshes shapes, LitShader shader)
{
    // Limbs reach full swing from a brisk walk; a standing character stands straight.
    private const float FullSwingSpeed = 1.2f;

    // Metres the hero's outline stands out from him: a thin line at play distance.
    private const float RimWidth = 0.035f;

    /// <param name="opacity">Below 1 for a model drawn see-through, after everything solid.</param>
    /// <param name="rim">The colour of an outline round the model (the hero), if it has one.</param>
    public void Draw(Model model, in Matrix4x4 world, ThirdPersonCharacter? walker, ViewCamera view, List<GemGlint> glints, float opacity = 1f, Vector3? rim = null)
    {
        var scale = ScaleOf(world);
        var swing = 0f;
        if (walker != null)
        {
            swing = MathF.Sin(walker.WalkCycle * MathF.Tau) * Math.Clamp(walker.CurrentSpeed / FullSwingSpeed, 0f, 1f);
        }

        var parts = model.Parts;
        if (parts.Length == 1)
        {
            DrawPart(model, 0, world, scale, swing, view, glints, opacity);
            return;
        }

        var centre = world.Translation;
        var (baked, fit) = shapes.Models.Get(parts, model.Unlit, view.ScreenRadius(centre, scale));
        var radius = baked.Reach * fit * scale;
        if (!view.Sees(centre, radius))
        {
            return;
        }

        var posed = Matrix4x4.CreateScale(fit) * world;
        shader.DrawPosed(baked.Mesh, posed, Palette.ToColor(Rgba.White, opacity), swing, centre, radius);
        if (rim is { } color)
        {
            shader.DrawOutline(baked.Mesh, posed, swing, RimWidth / (fit * scale), color);
        }

        for (var i = 0; i < parts.Length; i++)
        {
            if (parts[i].Kind == ShapeKind.Gem)
            {
                Glint(model, i, PartMatrix(parts[i], shapes.UnitFit(parts[i].Kind), swing) * world, scale, glints);
            }
        }
    }

    /// <summary>Where a part's primitive lies in its model, its limb swung about the joint to a point of the walk cycle (-1 to 1).</summary>
    public static Matrix4x4 PartMatrix(in ShapePart part, in Matrix4x4 unitFit, float swing)
    {
        var local = unitFit * Matrix4x4.CreateScale(part.Size);
        var angle = ModelMesh.LimbAngle(part.Limb, swing);
        if (angle != 0f)
        {
            var pivot = ModelMesh.Joint(part) - part.Offset;
            local *= Matrix4x4.CreateTranslation(-pivot) * Matrix4x4.CreateRotationX(angle) * Matrix4x4.CreateTranslation(pivot);
        }

        return local * Matrix4x4.CreateTranslation(part.Offset);
    }

    /// <summary>A box around a model at a world matrix: every part fits in its own box.</summary>
    public static (Vector3 Min, Vector3 Max) Bounds(Model model, in Matrix4x4 world)
    {
        var centre = world.Translation;
        var extent = new Vector3(ModelMesh.Reach(model.Parts) * ScaleOf(world));
        return (centre - extent, centre + extent);
    }

    private void DrawPart(Model model, int index, in Matrix4x4 world, float scale, float swing, ViewCamera view, List<GemGlint> glints, float opacity)
    {
        ref readonly var part = ref model.Parts[index];
        var partWorld = PartMatrix(part, shapes.UnitFit(part.Kind), swing) * world;

        // Each part fits in its box, so half the box's diagonal bounds it.
        var centre = partWorld.Translation;
        var radius = part.Size.Length() * 0.5f * scale;
        if (!view.Sees(centre, radius))
        {
            return;
        }

        shader.Draw(shapes.For(part.Kind, view.ScreenRadius(centre, radius)), partWorld, Palette.ToColor(part.Color, opacity), ModelMesh.Glow(part.Kind, model.Unlit));
        if (part.Kind == ShapeKind.Gem)
        {
            Glint(model, index, partWorld, scale, glints);
        }
    }

    private static void Glint(Model model, int index, in Matrix4x4 partWorld, float scale, List<GemGlint> glints)
    {
        ref readonly var part = ref model.Parts[index];
        var size = MathF.Max(part.Size.X, MathF.Max(part.Size.Y, part.Size.Z)) * scale;

        // Seeded by the model itself, so a glint keeps its rhythm as other gems come and go from
        // view; kept small, as the seed shifts a phase held in a float.
        glints.Add(new GemGlint(partWorld.Translation, size, part.Color, (RuntimeHelpers.GetHashCode(model) & 0x3FF) + index));
    }

    private static float ScaleOf(in Matrix4x4 world) => new Vector3(world.M11, world.M12, world.M13).Length();
}
