namespace GemMaze.Host.Ui;

/// <summary>Marks a root of user interface; higher sort orders draw above and take presses first.</summary>
public sealed class UiCanvas : Component
{
    public int SortOrder { get; set; }

    /// <summary>Drawn straight over the moving world, whose colours run from snow to night: the renderer edges its panels to read on both.</summary>
    public bool OverWorld { get; set; }
}
