namespace GemMaze.Play;

/// <summary>Where the maze-walking bot should go: the level's start trigger, its goal, the nearest gem, or an object by name.</summary>
public sealed record BotTarget(BotTargetKind Kind, string? Name = null)
{
    public static BotTarget Start { get; } = new(BotTargetKind.Start);

    public static BotTarget Goal { get; } = new(BotTargetKind.Goal);

    public static BotTarget Gem { get; } = new(BotTargetKind.Gem);

    public static BotTarget Named(string name) => new(BotTargetKind.Named, name);

    public override string ToString() => Name ?? Kind.ToString().ToLowerInvariant();
}
