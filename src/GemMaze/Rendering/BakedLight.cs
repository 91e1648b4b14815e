using System.Numerics;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// The light that falls on baked scenery (maze and props): sun, ambient and every lamp of the world,
/// none of which moves, worked out once per vertex when the maze is baked. The shader then only adds
/// what moves (the hero's own light) and the fog, which follows the viewer. The sums are the lit
/// shader's own, so a baked wall and a drawn model side by side take the same light.
/// </summary>
public static class BakedLight
{
    /// <summary>How far a lamp's light reaches, in metres.</summary>
    public const float LampReach = 7f;

    public static Vector3 At(in WorldLook look, Vector3 position, Vector3 normal)
    {
        var sun = MathF.Max(Vector3.Dot(normal, -Vector3.Normalize(look.LightDirection)), 0f);
        var light = look.Ambient * 0.85f + look.LightColor * (0.65f * sun);
        foreach (var lamp in look.Lamps)
        {
            var toLamp = lamp - position;
            var distance = toLamp.Length();
            var reach = Math.Clamp(1f - distance / LampReach, 0f, 1f);
            if (reach > 0f)
            {
                var facing = distance > 0f ? MathF.Max(Vector3.Dot(normal, toLamp / distance), 0f) : 0f;
                light += look.LampColor * (reach * reach * (0.35f + 0.65f * facing));
            }
        }

        return light;
    }
}
