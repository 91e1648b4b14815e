using GemMaze.Host;
using GemMaze.Host.Ui;

namespace GemMaze.Gameplay;

/// <summary>
/// One star as the player sees it: a gold star in a dark amber edge when earned, a pale one in a tan edge when
/// not. The edge is the star object's own picture, the fill its child's, so the star reads on the cream card and
/// on every world's block alike. On a coloured button an empty star is a dark slot instead, so earned and empty
/// differ in brightness as well as hue.
/// </summary>
public sealed class StarPicture : Component
{
    public static readonly Rgba EarnedEdge = Rgba.Hex(0x9A5B00);
    public static readonly Rgba EarnedFill = Rgba.Hex(0xFFC61A);
    public static readonly Rgba EmptyEdge = Rgba.Hex(0x8C7A5E);
    public static readonly Rgba EmptyFill = Rgba.Hex(0xEADFC8);
    public static readonly Rgba SlotEdge = Rgba.Hex(0x000000, 0.3f);
    public static readonly Rgba SlotFill = Rgba.Hex(0x000000, 0.16f);

    public Image edge = null!;
    public Image fill = null!;

    /// <summary>Empty shows as a dark slot (on a coloured button) rather than a pale star (on the cream card).</summary>
    public bool slot;

    public bool Lit
    {
        get => edge.Color == EarnedEdge;
        set
        {
            edge.Color = value ? EarnedEdge : slot ? SlotEdge : EmptyEdge;
            fill.Color = value ? EarnedFill : slot ? SlotFill : EmptyFill;
        }
    }
}
