namespace GemMaze.Desktop.Bench;

/// <summary>A window bench case: what is played, and its budget in reference frames (null: reported only).</summary>
public sealed record BenchCase(string Name, string Scene, int Level, PlayDriver Driver, bool AdvertsOff, double? FrameBudget, bool Capped);
