using System.Numerics;
using GemMaze.Host.Looks;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// A model's parts baked into one mesh in the model's own space, so the whole model is one draw.
/// Each vertex takes its part's colour and carries, in its tangent, what the posed shader needs:
/// the joint its limb swings about (y and z: limbs swing about the x axis), the limb's angle at full
/// swing, and the part's glow. Each part's build suits its size on screen at a given scale.
/// </summary>
public static class ModelMesh
{
    public const float LegSwing = 35f * MathF.PI / 180f;
    public const float ArmSwing = 28f * MathF.PI / 180f;

    // Gems glow but keep a little shading, or their facets would vanish.
    private const float GemGlow = 0.55f;
    private const float UnlitGemGlow = 0.78f;

    /// <param name="pixelsPerMetre">The largest scale the mesh is drawn at; infinite for the finest builds.</param>
    public static MeshBuilder Fill(MeshBuilder builder, List<Vector4> poses, ShapeGeometry geometry, ShapePart[] parts, bool unlit, float pixelsPerMetre)
    {
        foreach (var part in parts)
        {
            var first = builder.VertexCount;
            var place = Matrix4x4.CreateScale(part.Size) * Matrix4x4.CreateTranslation(part.Offset);
            geometry.AppendTo(builder, part.Kind, geometry.Of(part.Kind, OutlineRadius(part) * pixelsPerMetre), place, Palette.ToColor(part.Color));
            var joint = Joint(part);
            var pose = new Vector4(joint.Y, joint.Z, LimbAngle(part.Limb, 1f), Glow(part.Kind, unlit));
            for (var i = first; i < builder.VertexCount; i++)
            {
                poses.Add(pose);
            }
        }

        return builder;
    }

    /// <summary>The radius round a model's origin that holds every part: each part fits in its own box.</summary>
    public static float Reach(ShapePart[] parts)
    {
        var reach = 0f;
        foreach (var part in parts)
        {
            reach = MathF.Max(reach, part.Offset.Length() + part.Size.Length() * 0.5f);
        }

        return reach;
    }

    /// <summary>The radius of a part's outline at its widest, in model metres: its largest half extent across the round of it.</summary>
    public static float OutlineRadius(in ShapePart part) =>
        part.Kind is ShapeKind.Cylinder or ShapeKind.Cone or ShapeKind.Torus
            ? MathF.Max(part.Size.X, part.Size.Z) * 0.5f
            : MathF.Max(part.Size.X, MathF.Max(part.Size.Y, part.Size.Z)) * 0.5f;

    /// <summary>The angle a limb swings to at a point of the walk cycle (-1 to 1); other parts keep still.</summary>
    public static float LimbAngle(Limb limb, float swing) => limb switch
    {
        Limb.LeftLeg => swing * LegSwing,
        Limb.RightLeg => -swing * LegSwing,
        Limb.LeftArm => -swing * ArmSwing,
        Limb.RightArm => swing * ArmSwing,
        _ => 0f,
    };

    /// <summary>A limb swings about its joint, or failing one its own top edge: shoulder or hip.</summary>
    public static Vector3 Joint(in ShapePart part) => part.Pivot ?? part.Offset + new Vector3(0, part.Size.Y * 0.5f, 0);

    public static float Glow(ShapeKind kind, bool unlit) => kind == ShapeKind.Gem ? (unlit ? UnlitGemGlow : GemGlow) : unlit ? 1f : 0f;
}
