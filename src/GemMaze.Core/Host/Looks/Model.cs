using System.Numerics;

namespace GemMaze.Host.Looks;

public enum ShapeKind { Box, Sphere, Cylinder, Cone, Gem, Torus }

/// <summary>Which parts swing with the walk cycle of the character they belong to.</summary>
public enum Limb { None, LeftArm, RightArm, LeftLeg, RightLeg }

/// <summary>
/// One primitive of a model, placed relative to its object. A limb part swings about its Pivot (the
/// shoulder or hip, in the model's space), so a hand or shoe keeps to its arm or leg; without one it
/// swings about its own top edge.
/// </summary>
public readonly record struct ShapePart(ShapeKind Kind, Vector3 Offset, Vector3 Size, Rgba Color, Limb Limb = Limb.None, Vector3? Pivot = null);

/// <summary>A look built from primitives; the renderer draws it at its object's transform.</summary>
public sealed class Model : Component
{
    public ShapePart[] Parts { get; set; } = Array.Empty<ShapePart>();

    /// <summary>Glow for emissive things (gems, lamps): drawn unlit.</summary>
    public bool Unlit { get; set; }
}
