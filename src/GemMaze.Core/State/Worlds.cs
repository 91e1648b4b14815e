namespace GemMaze.State;

/// <summary>The fixed facts of each world. A world is known only by its gameplay scene's name.</summary>
public static class Worlds
{
    public static IReadOnlyList<World> All { get; } = [World.Grass, World.Desert, World.Snow, World.Night];

    /// <summary>The world whose gameplay scene has exactly this name; none for any other scene.</summary>
    public static World? OfScene(string? sceneName) => sceneName switch
    {
        "Grass Gameplay" => World.Grass,
        "Desert Gameplay" => World.Desert,
        "Snow Gameplay" => World.Snow,
        "Night Gameplay" => World.Night,
        _ => null,
    };

    public static string SceneName(World world) => world switch
    {
        World.Grass => "Grass Gameplay",
        World.Desert => "Desert Gameplay",
        World.Snow => "Snow Gameplay",
        World.Night => "Night Gameplay",
        _ => throw new ArgumentOutOfRangeException(nameof(world), world, null),
    };

    public static int FirstLevel(World world) => world switch
    {
        World.Grass => 1,
        World.Desert => 11,
        World.Snow => 21,
        World.Night => 31,
        _ => throw new ArgumentOutOfRangeException(nameof(world), world, null),
    };

    public static GemKind GemKind(World world) => world switch
    {
        World.Grass => State.GemKind.Silver,
        World.Desert => State.GemKind.Purple,
        World.Snow => State.GemKind.Blue,
        World.Night => State.GemKind.Orange,
        _ => throw new ArgumentOutOfRangeException(nameof(world), world, null),
    };

    /// <summary>Name of the audio manager's operation that plays this world's music.</summary>
    public static string MusicOperation(World world) => world switch
    {
        World.Grass => "PlayGrassMusic",
        World.Desert => "PlayDessertMusic",
        World.Snow => "PlaySnowMusic",
        World.Night => "PlayNightMusic",
        _ => throw new ArgumentOutOfRangeException(nameof(world), world, null),
    };

    public static StartEffect StartEffect(World world) =>
        world == World.Desert ? State.StartEffect.BornParticle : State.StartEffect.LightingStrike;
}
