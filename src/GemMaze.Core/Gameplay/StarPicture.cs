using GemMaze.Host;
using GemMaze.Host.Ui;

namespace GemMaze.Gameplay;

/// <summary>
/// One star as the player sees it: a gold star in a dark amber edge when earned, a pale one in a tan edge when
/// not. The edge is the star object's own picture, the fill its child's, so the star reads on the cream card and
/// on every world's block alike.
/// </summary>
public sealed class StarPicture : Component
{
    public static readonly Rgba EarnedEdge = Rgba.Hex(0x9A5B00);
    public static readonly Rgba EarnedFill = Rgba.Hex(0xFFC61A);
    public static readonly Rgba EmptyEdge = Rgba.Hex(0x8C7A5E);
    public static readonly Rgba EmptyFill = Rgba.Hex(0xEADFC8);

    public Image edge = null!;
    public Image fill = null!;

    public bool Lit
    {
        get => edge.Color == EarnedEdge;
        set
        {
            edge.Color = value ? EarnedEdge : EmptyEdge;
            fill.Color = value ? EarnedFill : EmptyFill;
        }
    }
}
