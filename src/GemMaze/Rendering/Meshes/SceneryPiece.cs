using System.Numerics;
using GemMaze.Host;
using GemMaze.Host.Looks;
using Model = GemMaze.Host.Looks.Model;

namespace GemMaze.Desktop.Rendering;

/// <summary>One lit part of a static prop, placed in the world, ready to be baked into a mesh.</summary>
/// <param name="Prop">Which prop of the scenery the part belongs to, counted from 0: parts of one prop share it.</param>
public readonly record struct SceneryPiece(ShapePart Part, Matrix4x4 World, int Prop)
{
    // How far inside its unit cube a primitive's coarse build is solid for certain, as a share of
    // the ideal shape: the facets of a build cut inside the round surface they stand for (the 5 x 7
    // sphere's nearest facet lies at 0.857 of its radius, the 8-sided lathe's at 0.92).
    private const float SphereSolid = 0.84f;
    private const float LatheSolid = 0.9f;
    private const float CapSolid = 0.49f;

    private readonly Matrix4x4 inverse = Matrix4x4.Invert(World, out var inverted) ? inverted : default;

    /// <summary>
    /// The lit parts under a subtree of static scenery, in world space. Glowing parts (lamp bulbs)
    /// keep being drawn on their own, as they are drawn unlit.
    /// </summary>
    public static List<SceneryPiece> Collect(StaticScenery scenery)
    {
        var pieces = new List<SceneryPiece>();
        Collect(scenery.SceneObject, Matrix4x4.Identity, pieces);
        return pieces;
    }

    /// <summary>
    /// Whether a point lies inside the solid of this part for certain: a face of another part of the
    /// same prop whose corners all do can never be seen, as the solid is convex.
    /// </summary>
    public bool Encloses(Vector3 point)
    {
        var p = Vector3.Transform(point, inverse);
        var across = new Vector2(p.X, p.Z).Length();
        return Part.Kind switch
        {
            ShapeKind.Box => MathF.Max(MathF.Abs(p.X), MathF.Max(MathF.Abs(p.Y), MathF.Abs(p.Z))) < CapSolid,
            ShapeKind.Sphere => p.Length() < 0.5f * SphereSolid,
            ShapeKind.Cylinder => MathF.Abs(p.Y) < CapSolid && across < 0.5f * LatheSolid,
            ShapeKind.Cone => MathF.Abs(p.Y) < CapSolid && across < (0.5f - p.Y) * 0.5f * LatheSolid,
            _ => false,
        };
    }

    private static void Collect(SceneObject node, in Matrix4x4 parent, List<SceneryPiece> pieces)
    {
        if (!node.ActiveSelf)
        {
            return;
        }

        var t = node.Transform;
        var world = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition) * parent;
        foreach (var component in node.Components)
        {
            if (component is Model { Enabled: true, Unlit: false } model)
            {
                var prop = pieces.Count == 0 ? 0 : pieces[^1].Prop + 1;
                foreach (var part in model.Parts)
                {
                    pieces.Add(new SceneryPiece(part, Matrix4x4.CreateScale(part.Size) * Matrix4x4.CreateTranslation(part.Offset) * world, prop));
                }
            }
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            Collect(node.GetChild(i), world, pieces);
        }
    }
}
