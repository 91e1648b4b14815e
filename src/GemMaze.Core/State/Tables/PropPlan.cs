namespace GemMaze.State;

/// <summary>How a world is dressed: groups of props by kind and place, and whether lamps light its paths.</summary>
public sealed record PropPlan(bool LampsAlongPaths, IReadOnlyList<PropGroup> Groups);

/// <summary>Count props of one kind (named as the prop builders name them) on wall tops or on the ground, scaled within a range.</summary>
public sealed record PropGroup(string Kind, PropSpot Spot, int Count, float MinScale, float MaxScale);

public enum PropSpot { WallTop, Ground }
