namespace GemMaze.Host;

/// <summary>What the player last reached for (touch arrives as the mouse): it decides whether the focus ring shows and which key names a screen gives.</summary>
public enum InputDevice { Mouse, Keyboard, Gamepad }
