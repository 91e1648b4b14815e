using System.Numerics;

namespace GemMaze.Host.Looks;

public enum Weather { Clear, Snow, Fireflies }

/// <summary>Sky, light, fog and ground of a 3D scene.</summary>
public sealed class SceneEnvironment : Component
{
    public Rgba SkyTop { get; set; } = Rgba.Hex(0x4A90E2);

    public Rgba SkyHorizon { get; set; } = Rgba.Hex(0xBFE3FF);

    public Rgba GroundColor { get; set; } = Rgba.Hex(0x6FAE4F);

    public Rgba FogColor { get; set; } = Rgba.Hex(0xBFE3FF);

    /// <summary>Fog density per metre; 0 turns fog off.</summary>
    public float FogDensity { get; set; }

    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));

    public Rgba LightColor { get; set; } = Rgba.White;

    public Rgba AmbientColor { get; set; } = Rgba.Hex(0x808890);

    public Weather Weather { get; set; }

    /// <summary>Point lights (lamps) in world space.</summary>
    public Vector3[] Lamps { get; set; } = Array.Empty<Vector3>();

    public Rgba LampColor { get; set; } = Rgba.Hex(0xFFD27F);

    /// <summary>A soft light carried with the hero (black for none), for worlds too dark without it.</summary>
    public Rgba HeroLightColor { get; set; } = Rgba.Black;

    public SurfacePattern WallSides { get; set; }

    public SurfacePattern WallTops { get; set; }

    public SurfacePattern Path { get; set; }

    public SurfacePattern Ground { get; set; }
}
