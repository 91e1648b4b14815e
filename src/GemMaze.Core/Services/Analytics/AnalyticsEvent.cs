namespace GemMaze.Services.Analytics;

/// <summary>One logged event: its name, when it happened, and where (the scene and the level number of that moment).</summary>
public readonly record struct AnalyticsEvent(string Name, DateTimeOffset Time, string Scene, int Level);
