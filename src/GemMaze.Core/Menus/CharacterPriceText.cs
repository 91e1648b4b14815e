using GemMaze.Host;
using GemMaze.Host.Ui;
using GemMaze.State;

namespace GemMaze.Menus;

/// <summary>
/// Fills its label with words about the character on show (the play state's `selectedBus`) and
/// its price, from the catalogue and the balance of the price's gem kind. The words are written
/// again only when the character or that balance changes; the free character is never on sale,
/// so it leaves the label as it was.
/// </summary>
public sealed class CharacterPriceText : Component, ICreate, IFrameStep
{
    private TextLabel label = null!;
    private int shownIndex = -1;
    private int shownBalance;

    /// <summary>The words for a character and the balance of its price's gem kind.</summary>
    public Func<CharacterEntry, int, string> Wording { get; set; } = null!;

    /// <summary>What a count of gems of a kind is called: "Silver Diamond" for one, "Silver Diamonds" otherwise.</summary>
    public static string Diamonds(int count, GemKind kind) => count == 1 ? $"{kind} Diamond" : $"{kind} Diamonds";

    // The label is filled before the first frame it is shown in, and again in every shown frame.
    public void OnCreate()
    {
        label = SceneObject.GetComponent<TextLabel>()
            ?? throw new InvalidOperationException($"\"{SceneObject.Name}\" needs a text label for its price words");
        Refresh();
    }

    public void FrameStep() => Refresh();

    private void Refresh()
    {
        if (CharacterCatalog.Get(StaticVariables.selectedBus) is not { GemKind: { } kind } entry)
        {
            return;
        }

        var balance = Prefs.GetInt(GemKinds.BalanceKey(kind));
        if (entry.Index == shownIndex && balance == shownBalance)
        {
            return;
        }

        shownIndex = entry.Index;
        shownBalance = balance;
        label.Text = Wording(entry, balance);
    }
}
