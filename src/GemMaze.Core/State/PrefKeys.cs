using System.Globalization;

namespace GemMaze.State;

/// <summary>Every key of the preference store, spelled exactly as stored.</summary>
public static class PrefKeys
{
    // The key set is fixed at 38 keys, 22 of them ownership keys; a hero beyond them still has his key (Player).
    private const int PlayerCount = 22;

    public const string UnlockedLevels = "UnlockedLevels";
    public const string LevelSuccess = "LevelSuccess";
    public const string TimesUp = "TimesUp";
    public const string DoubleGems = "Double Gems";
    public const string BlueDiamond = "Blue Diamond";
    public const string SilverDiamond = "Silver Diamond";
    public const string OrangeDiamond = "Orange Diamond";
    public const string PurpleDiamond = "Purple Diamond";
    public const string BlueGem = "BlueGem";
    public const string SilverGem = "SilverGem";
    public const string OrangeGem = "OrangeGem";
    public const string PurpleGem = "PurpleGem";
    public const string Onetimevideoad = "Onetimevideoad";
    public const string Removeads = "removeads";
    public const string SHowFirstTime = "SHowFirstTime";
    public const string LaunchCount = "LaunchCount";

    // Built once so the character screen can look keys up every frame without allocating.
    private static readonly string[] PlayerKeys = BuildPlayerKeys();

    public static IReadOnlyList<string> All { get; } =
    [
        UnlockedLevels, LevelSuccess, TimesUp, DoubleGems,
        BlueDiamond, SilverDiamond, OrangeDiamond, PurpleDiamond,
        BlueGem, SilverGem, OrangeGem, PurpleGem,
        Onetimevideoad, Removeads, SHowFirstTime, LaunchCount,
        .. PlayerKeys,
    ];

    /// <summary>Ownership key of the character with this index: "Player" and the index in plain decimal.</summary>
    public static string Player(int index) =>
        (uint)index < PlayerKeys.Length ? PlayerKeys[index] : "Player" + index.ToString(CultureInfo.InvariantCulture);

    private static string[] BuildPlayerKeys()
    {
        var keys = new string[PlayerCount];
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i] = "Player" + i.ToString(CultureInfo.InvariantCulture);
        }

        return keys;
    }
}
