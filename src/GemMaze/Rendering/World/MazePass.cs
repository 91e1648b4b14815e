namespace GemMaze.Desktop.Rendering;

/// <summary>
/// How a draw treats a maze mesh's faces: not a maze at all, the solid walls only, the walls drawn
/// see-through only, every wall solid (no cell fading, so the fade map is not read), or the floor
/// under the see-through walls only. That floor is drawn before the walls over it: a see-through
/// face writes depth, and would hide floor drawn after it.
/// </summary>
public enum MazePass { All = 0, Solid = 1, SeeThrough = 2, AllSolid = 3, SeeThroughFloor = 4 }
