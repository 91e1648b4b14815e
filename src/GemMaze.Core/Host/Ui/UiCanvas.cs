namespace GemMaze.Host.Ui;

/// <summary>Marks a root of user interface; higher sort orders draw above and take presses first.</summary>
public sealed class UiCanvas : Component
{
    public int SortOrder { get; set; }
}
