namespace GemMaze.Play;

public enum BotTargetKind { Start, Goal, Gem, Object }

/// <summary>Where the maze-walking bot should go.</summary>
public readonly record struct BotTarget(BotTargetKind Kind, string? Name = null)
{
    public static readonly BotTarget Start = new(BotTargetKind.Start);
    public static readonly BotTarget Goal = new(BotTargetKind.Goal);
    public static readonly BotTarget Gem = new(BotTargetKind.Gem);

    public static BotTarget Object(string name) => new(BotTargetKind.Object, name);
}
