namespace GemMaze.Content.Mazes;

/// <summary>What one level places in its world's maze.</summary>
public sealed class LevelLayout
{
    public LevelLayout(int number, Cell start, float startHeading, Cell trigger, Cell goal, IReadOnlyList<GemPlacement> gems)
    {
        Number = number;
        Start = start;
        StartHeading = startHeading;
        Trigger = trigger;
        Goal = goal;
        Gems = gems;
    }

    public int Number { get; }

    /// <summary>Where the start marker stands.</summary>
    public Cell Start { get; }

    /// <summary>Degrees about +y: 0 looks along +z, 90 along +x.</summary>
    public float StartHeading { get; }

    /// <summary>The cell of the trigger that starts the countdown.</summary>
    public Cell Trigger { get; }

    public Cell Goal { get; }

    public IReadOnlyList<GemPlacement> Gems { get; }
}
