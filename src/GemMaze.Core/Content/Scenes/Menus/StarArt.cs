using GemMaze.Content.Ui;
using GemMaze.Gameplay;
using GemMaze.Host;
using GemMaze.Host.Ui;

namespace GemMaze.Content.Scenes.Menus;

/// <summary>The game's star: an edge picture with a smaller fill picture inside, painted by its <see cref="StarPicture"/>.</summary>
internal static class StarArt
{
    // The fill's share of the edge's size: an edge about a tenth of the star wide at its points.
    private const float FillShare = 0.74f;

    public static StarPicture Star(SceneObject parent, string name, float x, float y, float size)
    {
        var edge = UiBuilder.Panel(parent, name, x, y, size, size, StarPicture.EmptyEdge, sprite: "star");
        var inset = size * (1f - FillShare) / 2f;
        var fill = UiBuilder.Panel(edge, name + " Fill", inset, inset, size * FillShare, size * FillShare, StarPicture.EmptyFill, sprite: "star");
        var picture = edge.AddComponent(new StarPicture { edge = edge.GetComponent<Image>()!, fill = fill.GetComponent<Image>()! });
        picture.Lit = false;
        return picture;
    }
}
