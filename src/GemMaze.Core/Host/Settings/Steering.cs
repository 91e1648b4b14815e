namespace GemMaze.Host.Settings;

/// <summary>
/// How the stick and the walking keys steer the hero. Screen: the hero walks where the player points
/// on screen. Turn: left and right turn him, up and down walk forward and back.
/// </summary>
public enum Steering { Screen, Turn }
