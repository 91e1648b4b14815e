using System.Numerics;
using GemMaze.Host;
using GemMaze.Host.Looks;
using GemMaze.State;

namespace GemMaze.Content.Scenes.Gameplay;

/// <summary>
/// The four worlds, each recognisable at a glance: Grass has hedges under a blue sky, Desert
/// sandstone in warm light, Snow ice walls in falling snow, Night dark stone and fog.
/// </summary>
public static class WorldLooks
{
    /// <summary>A fresh look each call: its environment is a component that belongs to one scene.</summary>
    public static WorldLook For(World world) => world switch
    {
        World.Grass => new WorldLook(
            new SceneEnvironment
            {
                SkyTop = Rgba.Hex(0x3F86DC),
                SkyHorizon = Rgba.Hex(0xC4E6FF),
                GroundColor = Rgba.Hex(0x5E9E3F),
                FogColor = Rgba.Hex(0xC4E6FF),
                FogDensity = 0.004f,
                LightColor = Rgba.Hex(0xFFF6E0),
                AmbientColor = Rgba.Hex(0x8090A0),
                WallSides = SurfacePattern.Leaves,
                WallTops = SurfacePattern.Leaves,
                Path = SurfacePattern.Gravel,
                Ground = SurfacePattern.Lawn,
            },
            Wall: Rgba.Hex(0x2E7D32),
            // A sunlit hedge top, lighter than the lawn around the maze.
            WallTop: Rgba.Hex(0x6CC070),
            Floor: Rgba.Hex(0xD9C9A0),
            Clouds(Rgba.White),
            SkyPieceGlows: false),
        World.Desert => new WorldLook(
            new SceneEnvironment
            {
                SkyTop = Rgba.Hex(0x6FB7E8),
                SkyHorizon = Rgba.Hex(0xFFE0B0),
                GroundColor = Rgba.Hex(0xE8C98A),
                FogColor = Rgba.Hex(0xF3D9A4),
                FogDensity = 0.008f,
                LightDirection = Vector3.Normalize(new Vector3(-0.6f, -0.7f, -0.2f)),
                LightColor = Rgba.Hex(0xFFD8A0),
                AmbientColor = Rgba.Hex(0xA08060),
                WallSides = SurfacePattern.Sandstone,
                WallTops = SurfacePattern.Gravel,
                Path = SurfacePattern.Ripples,
                Ground = SurfacePattern.Ripples,
            },
            Wall: Rgba.Hex(0xB9773E),
            WallTop: Rgba.Hex(0xD9A465),
            Floor: Rgba.Hex(0xFFF0CC),
            [new ShapePart(ShapeKind.Sphere, Vector3.Zero, new Vector3(9f), Rgba.Hex(0xFFD54F))],
            SkyPieceGlows: true),
        World.Snow => new WorldLook(
            new SceneEnvironment
            {
                SkyTop = Rgba.Hex(0x9EB7CC),
                SkyHorizon = Rgba.Hex(0xE6EEF5),
                GroundColor = Rgba.Hex(0xF2F6FA),
                FogColor = Rgba.Hex(0xDCE6EE),
                FogDensity = 0.015f,
                LightColor = Rgba.Hex(0xE8F0FF),
                AmbientColor = Rgba.Hex(0xA0B0C8),
                Weather = Weather.Snow,
                WallSides = SurfacePattern.Ice,
                WallTops = SurfacePattern.Snow,
                Path = SurfacePattern.PackedSnow,
                Ground = SurfacePattern.Snow,
            },
            Wall: Rgba.Hex(0x3D77A6),
            // Icy blue, so from above the maze stands out from the snow around it and the path between.
            WallTop: Rgba.Hex(0xB8D3EC),
            Floor: Rgba.Hex(0x93A9C2),
            Clouds(Rgba.Hex(0xCFD8DC)),
            SkyPieceGlows: false),
        World.Night => new WorldLook(
            new SceneEnvironment
            {
                SkyTop = Rgba.Hex(0x05070F),
                SkyHorizon = Rgba.Hex(0x1A1F3A),
                GroundColor = Rgba.Hex(0x18231F),
                FogColor = Rgba.Hex(0x0E1222),
                FogDensity = 0.025f,
                LightDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f)),
                LightColor = Rgba.Hex(0x8C9CD8),
                AmbientColor = Rgba.Hex(0x3A4468),
                Weather = Weather.Fireflies,
                LampColor = Rgba.Hex(0xFFC870),
                HeroLightColor = Rgba.Hex(0xFFE2B0),
                WallSides = SurfacePattern.Stone,
                WallTops = SurfacePattern.Stone,
                Path = SurfacePattern.Cobbles,
                Ground = SurfacePattern.Lawn,
            },
            Wall: Rgba.Hex(0x3E4566),
            // Moonlit tops a step lighter than the lamplit cobbles between them.
            WallTop: Rgba.Hex(0xA8B6E4),
            Floor: Rgba.Hex(0x8E7B60),
            [new ShapePart(ShapeKind.Sphere, Vector3.Zero, new Vector3(6f), Rgba.Hex(0xF0F0DC))],
            SkyPieceGlows: true),
        _ => throw new ArgumentOutOfRangeException(nameof(world), world, null),
    };

    private static ShapePart[] Clouds(Rgba color) =>
    [
        new(ShapeKind.Sphere, Vector3.Zero, new Vector3(8f, 4f, 6f), color),
        new(ShapeKind.Sphere, new Vector3(4.5f, -0.6f, 0.5f), new Vector3(6f, 3f, 5f), color),
        new(ShapeKind.Sphere, new Vector3(-4.5f, -0.8f, -0.4f), new Vector3(5.5f, 2.6f, 4.5f), color),
    ];
}
