namespace GemMaze.Desktop.Rendering;

/// <summary>Which faces of a maze mesh a draw keeps: all, the solid walls, or the walls drawn see-through.</summary>
public enum MazePass { All = 0, Solid = 1, SeeThrough = 2 }
