using GemMaze.Host;
using GemMaze.Host.Ui;
using GemMaze.State;

namespace GemMaze.Menus;

/// <summary>A world block's count of its stars, "17 / 30", read from the records as the screen opens.</summary>
public sealed class WorldStarsText : Component, IStart
{
    public World world = null!;

    public void OnStart()
    {
        var (earned, most) = LevelRecords.StarsOf(Host.Records, world);
        SceneObject.GetComponent<TextLabel>()!.Text = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{earned} / {most}");
    }
}
