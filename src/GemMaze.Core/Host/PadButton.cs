namespace GemMaze.Host;

/// <summary>The buttons of a standard gamepad the game listens to, named by their place (A is the lower face button).</summary>
public enum PadButton
{
    A, B, X, Y, Start, Back, DpadUp, DpadDown, DpadLeft, DpadRight, LeftBumper, RightBumper,
}
