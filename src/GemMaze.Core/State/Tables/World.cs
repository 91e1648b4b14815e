using GemMaze.Host;

namespace GemMaze.State;

/// <summary>
/// One world of the world table: its levels and their countdowns, its gameplay scene, gem kind,
/// music, start effect, maze and looks. Worlds are told apart by identity; the table holds one of each.
/// </summary>
public sealed class World
{
    public required string Name { get; init; }

    public required string SceneName { get; init; }

    /// <summary>Position in the world table, which is also the order of the gameplay scenes in the build.</summary>
    public required int Index { get; init; }

    public required int FirstLevel { get; init; }

    /// <summary>Countdown seconds of the world's levels in order; their count is the world's level count.</summary>
    public required IReadOnlyList<float> TimeLimits { get; init; }

    public required GemKind GemKind { get; init; }

    /// <summary>Name of the audio manager's operation that plays this world's music.</summary>
    public required string MusicOperation { get; init; }

    /// <summary>Name of the clip the world's music source plays.</summary>
    public required string MusicTrack { get; init; }

    public required StartEffect StartEffect { get; init; }

    /// <summary>Seeds the maze generator and the world's props alike, so a world looks the same every time.</summary>
    public required int Seed { get; init; }

    /// <summary>The maze layout file, beside the table.</summary>
    public required string MazeFile { get; init; }

    /// <summary>The colour of the world's block in the level selection.</summary>
    public required Rgba MenuColor { get; init; }

    public required WorldPalette Palette { get; init; }

    public required PropPlan Props { get; init; }

    public int LevelCount => TimeLimits.Count;

    public int LastLevel => FirstLevel + LevelCount - 1;

    public bool HoldsLevel(int level) => level >= FirstLevel && level <= LastLevel;

    public override string ToString() => Name;
}
