using GemMaze.Host.Looks;
using GemMaze.State;

namespace GemMaze.Content.Scenes.Gameplay;

/// <summary>
/// A world's look from its palette in the world table: sky, light, fog, surfaces and the sky piece
/// (clouds, the sun, the moon), each world recognisable at a glance.
/// </summary>
public static class WorldLooks
{
    /// <summary>A fresh look each call: its environment is a component that belongs to one scene.</summary>
    public static WorldLook For(World world)
    {
        var palette = world.Palette;
        var environment = new SceneEnvironment
        {
            SkyTop = palette.SkyTop,
            SkyHorizon = palette.SkyHorizon,
            GroundColor = palette.GroundColor,
            FogColor = palette.FogColor,
            FogDensity = palette.FogDensity,
            LightColor = palette.LightColor,
            AmbientColor = palette.AmbientColor,
            Weather = palette.Weather,
            WallSides = palette.WallSides,
            WallTops = palette.WallTops,
            Path = palette.Path,
            Ground = palette.Ground,
        };

        // What the palette leaves out keeps the environment's own default.
        if (palette.LightDirection is { } direction)
        {
            environment.LightDirection = System.Numerics.Vector3.Normalize(direction);
        }

        if (palette.LampColor is { } lamp)
        {
            environment.LampColor = lamp;
        }

        if (palette.HeroLightColor is { } heroLight)
        {
            environment.HeroLightColor = heroLight;
        }

        var sky = palette.SkyPieces.Select(piece => new ShapePart(ShapeKind.Sphere, piece.Offset, piece.Size, piece.Color)).ToArray();
        return new WorldLook(environment, palette.Wall, palette.WallTop, palette.Floor, sky, palette.SkyPieceGlows);
    }
}
