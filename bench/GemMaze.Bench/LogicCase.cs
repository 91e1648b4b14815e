using GemMaze.Desktop.Bench;

namespace GemMaze.Bench;

/// <summary>One scene of the logic bench and who plays it.</summary>
internal readonly record struct LogicCase(string Name, string Scene, int Level, PlayDriver Driver);
