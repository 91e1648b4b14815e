namespace GemMaze.Desktop.Window;

/// <summary>The title every window of the game carries: the game's own and the one that says why it cannot start.</summary>
public static class WindowTitle
{
    public const string Text = "Gem Maze";
}
