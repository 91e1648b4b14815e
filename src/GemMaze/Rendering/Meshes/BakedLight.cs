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

    /// <summary>How far the pool of a lamp's light reaches over the floor around its foot, in metres.</summary>
    public const float PoolRadius = 4.2f;

    /// <summary>How much of the lamp's colour the pool adds right under it, fading to none at its rim.</summary>
    public const float PoolStrength = 0.3f;

    // Only the maze floor lies this low facing up.
    private const float FloorHeight = 0.05f;

    /// <param name="albedo">The vertex's own colour: a pool adds to what is seen, whatever the surface's colour.</param>
    public static Vector3 At(in WorldLook look, Vector3 position, Vector3 normal, Vector3 albedo)
    {
        var light = At(look, position, normal);
        if (normal.Y < 0.99f || position.Y > FloorHeight)
        {
            return light;
        }

        foreach (var lamp in look.Lamps)
        {
            var pool = PoolStrength * MathF.Max(0f, 1f - new Vector2(lamp.X - position.X, lamp.Z - position.Z).Length() / PoolRadius);
            light += look.LampColor * pool / Vector3.Max(albedo, new Vector3(0.02f));
        }

        return light;
    }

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
