namespace GemMaze.State;

/// <summary>The strings tied to each gem kind. Pickup tags write "diamond" lower-case; balance keys do not.</summary>
public static class GemKinds
{
    public static string BalanceKey(GemKind kind) => kind switch
    {
        GemKind.Blue => PrefKeys.BlueDiamond,
        GemKind.Silver => PrefKeys.SilverDiamond,
        GemKind.Orange => PrefKeys.OrangeDiamond,
        GemKind.Purple => PrefKeys.PurpleDiamond,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    public static string PickupTag(GemKind kind) => kind switch
    {
        GemKind.Blue => "Blue diamond",
        GemKind.Silver => "Silver diamond",
        GemKind.Orange => "Orange diamond",
        GemKind.Purple => "Purple diamond",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    public static string PlusFlagKey(GemKind kind) => kind switch
    {
        GemKind.Blue => PrefKeys.BlueGem,
        GemKind.Silver => PrefKeys.SilverGem,
        GemKind.Orange => PrefKeys.OrangeGem,
        GemKind.Purple => PrefKeys.PurpleGem,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>The letter a maze layout writes a gem of this kind with: its name's first.</summary>
    public static char Letter(GemKind kind) => kind.ToString()[0];

    /// <summary>The gem kind a maze layout's letter stands for; none for another letter.</summary>
    public static GemKind? FromLetter(char letter)
    {
        foreach (var kind in Enum.GetValues<GemKind>())
        {
            if (Letter(kind) == letter)
            {
                return kind;
            }
        }

        return null;
    }

    /// <summary>The gem kind of a pickup by its tag; none for any other tag.</summary>
    public static GemKind? FromPickupTag(string tag)
    {
        // Tested in the order the pickup handler checks them.
        if (tag == PickupTag(GemKind.Purple))
        {
            return GemKind.Purple;
        }

        if (tag == PickupTag(GemKind.Silver))
        {
            return GemKind.Silver;
        }

        if (tag == PickupTag(GemKind.Blue))
        {
            return GemKind.Blue;
        }

        if (tag == PickupTag(GemKind.Orange))
        {
            return GemKind.Orange;
        }

        return null;
    }
}
