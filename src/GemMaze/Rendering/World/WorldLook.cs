/*
 * Flattens a scene's environment into one value of vectors that drawing and maze baking share, and
 * that callers vary by copying, as the map view does to thin the fog.
 */
using System.Numerics;
using GemMaze.Host.Looks;

namespace GemMaze.Desktop.Rendering;

/// <summary>The light, fog and sky of the frame: the scene's environment, or a plain daylight without one.</summary>
public readonly record struct WorldLook(
    Vector3 LightDirection,
    Vector3 LightColor,
    Vector3 Ambient,
    Vector3 FogColor,
    float FogDensity,
    Vector3[] Lamps,
    Vector3 LampColor,
    Vector3 HeroLight)
{
    /// <summary>
    /// Also lends its direction to Of; with density 0, scaling the fog leaves it at none.
    /// </summary>
    public static readonly WorldLook Daylight = new(
        Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f)),
        new Vector3(0.75f),
        new Vector3(0.5f),
        Vector3.Zero,
        0f,
        Array.Empty<Vector3>(),
        Vector3.Zero,
        Vector3.Zero);

    /// <summary>
    /// A direction of (0, 0, 0) has squared length 0 and points nowhere, so daylight's replaces it;
    /// any other keeps its length. The lamp array is passed on without copying.
    /// </summary>
    public static WorldLook Of(SceneEnvironment environment) => new(
        environment.LightDirection.LengthSquared() > 0 ? environment.LightDirection : Daylight.LightDirection,
        Palette.ToVector(environment.LightColor),
        Palette.ToVector(environment.AmbientColor),
        Palette.ToVector(environment.FogColor),
        environment.FogDensity,
        environment.Lamps,
        Palette.ToVector(environment.LampColor),
        Palette.ToVector(environment.HeroLightColor));
}
