namespace GemMaze.State;

/// <summary>The scene object a world activates shortly after its scene is created.</summary>
public enum StartEffect
{
    LightingStrike,
    BornParticle,
}
