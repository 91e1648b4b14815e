using System.Numerics;
using System.Runtime.CompilerServices;
using GemMaze.Host.Looks;
using GemMaze.Host.Physics;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// Draws a model's parts at its object's world matrix, skipping parts out of view and drawing small
/// ones from coarser meshes. Limbs swing about their joint (shoulder or hip) with the walk cycle of
/// the character that owns them; gems glow and leave a glint for the glow pass.
/// </summary>
public sealed class ModelPainter(ShapeMeshes shapes, LitShader shader)
{
    private const float LegSwing = 35f * MathF.PI / 180f;
    private const float ArmSwing = 28f * MathF.PI / 180f;

    // Limbs reach full swing from a brisk walk; a standing character stands straight.
    private const float FullSwingSpeed = 1.2f;

    // Gems glow but keep a little shading, or their facets would vanish.
    private const float GemGlow = 0.55f;
    private const float UnlitGemGlow = 0.78f;

    /// <param name="opacity">Below 1 for a model drawn see-through, after everything solid.</param>
    public void Draw(Model model, in Matrix4x4 world, ThirdPersonCharacter? walker, ViewCamera view, List<GemGlint> glints, float opacity = 1f)
    {
        var scale = ScaleOf(world);
        var swing = 0f;
        if (walker != null)
        {
            swing = MathF.Sin(walker.WalkCycle * MathF.Tau) * Math.Clamp(walker.CurrentSpeed / FullSwingSpeed, 0f, 1f);
        }

        var parts = model.Parts;
        for (var i = 0; i < parts.Length; i++)
        {
            ref readonly var part = ref parts[i];
            var local = shapes.UnitFit(part.Kind) * Matrix4x4.CreateScale(part.Size);
            var angle = LimbAngle(part.Limb, swing);
            if (angle != 0f)
            {
                // Swing about the limb's joint, or failing one the part's top edge: shoulder or hip.
                var pivot = part.Pivot is { } joint ? joint - part.Offset : new Vector3(0, part.Size.Y * 0.5f, 0);
                local *= Matrix4x4.CreateTranslation(-pivot) * Matrix4x4.CreateRotationX(angle) * Matrix4x4.CreateTranslation(pivot);
            }

            local *= Matrix4x4.CreateTranslation(part.Offset);
            var partWorld = local * world;

            // Each part fits in its box, so half the box's diagonal bounds it.
            var centre = partWorld.Translation;
            var radius = part.Size.Length() * 0.5f * scale;
            if (!view.Sees(centre, radius))
            {
                continue;
            }

            var glow = part.Kind == ShapeKind.Gem ? (model.Unlit ? UnlitGemGlow : GemGlow) : model.Unlit ? 1f : 0f;
            shader.Draw(shapes.For(part.Kind, view.ScreenRadius(centre, radius)), partWorld, Palette.ToColor(part.Color, opacity), glow);
            if (part.Kind == ShapeKind.Gem)
            {
                var size = MathF.Max(part.Size.X, MathF.Max(part.Size.Y, part.Size.Z)) * scale;
                // Seeded by the model itself, so a glint keeps its rhythm as other gems come and go from
                // view; kept small, as the seed shifts a phase held in a float.
                glints.Add(new GemGlint(centre, size, part.Color, (RuntimeHelpers.GetHashCode(model) & 0x3FF) + i));
            }
        }
    }

    private static float LimbAngle(Limb limb, float swing) => limb switch
    {
        Limb.LeftLeg => swing * LegSwing,
        Limb.RightLeg => -swing * LegSwing,
        Limb.LeftArm => -swing * ArmSwing,
        Limb.RightArm => swing * ArmSwing,
        _ => 0f,
    };

    /// <summary>A box around a model at a world matrix: every part fits in its own box.</summary>
    public static (Vector3 Min, Vector3 Max) Bounds(Model model, in Matrix4x4 world)
    {
        var reach = 0f;
        foreach (var part in model.Parts)
        {
            reach = MathF.Max(reach, part.Offset.Length() + part.Size.Length() * 0.5f);
        }

        var centre = world.Translation;
        var extent = new Vector3(reach * ScaleOf(world));
        return (centre - extent, centre + extent);
    }

    private static float ScaleOf(in Matrix4x4 world) => new Vector3(world.M11, world.M12, world.M13).Length();
}
