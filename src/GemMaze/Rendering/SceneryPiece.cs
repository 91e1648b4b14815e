using System.Numerics;
using GemMaze.Host;
using GemMaze.Host.Looks;
using Model = GemMaze.Host.Looks.Model;

namespace GemMaze.Desktop.Rendering;

/// <summary>One lit part of a static prop, placed in the world, ready to be baked into a mesh.</summary>
public readonly record struct SceneryPiece(ShapePart Part, Matrix4x4 World)
{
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
                foreach (var part in model.Parts)
                {
                    pieces.Add(new SceneryPiece(part, Matrix4x4.CreateScale(part.Size) * Matrix4x4.CreateTranslation(part.Offset) * world));
                }
            }
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            Collect(node.GetChild(i), world, pieces);
        }
    }
}
