using System.Numerics;
using GemMaze.Host;
using GemMaze.Host.Looks;

namespace GemMaze.State;

/// <summary>The light, sky, fog and surfaces of a world, as the world table gives them.</summary>
public sealed record WorldPalette(
    Rgba SkyTop,
    Rgba SkyHorizon,
    Rgba GroundColor,
    Rgba FogColor,
    float FogDensity,
    Vector3? LightDirection,
    Rgba LightColor,
    Rgba AmbientColor,
    Weather Weather,
    Rgba? LampColor,
    Rgba? HeroLightColor,
    SurfacePattern WallSides,
    SurfacePattern WallTops,
    SurfacePattern Path,
    SurfacePattern Ground,
    Rgba Wall,
    Rgba WallTop,
    Rgba Floor,
    IReadOnlyList<SkyPiece> SkyPieces,
    bool SkyPieceGlows);

/// <summary>One sphere of the sky piece (a cloud's puff, the sun, the moon): its offset, size and colour.</summary>
public readonly record struct SkyPiece(Vector3 Offset, Vector3 Size, Rgba Color);
