namespace GemMaze.Desktop.Rendering;

/// <summary>
/// How a draw treats a maze mesh's faces: not a maze at all, the solid walls only, the walls drawn
/// see-through only, or every wall solid (no cell fading, so the fade map is not read).
/// </summary>
public enum MazePass { All = 0, Solid = 1, SeeThrough = 2, AllSolid = 3 }
