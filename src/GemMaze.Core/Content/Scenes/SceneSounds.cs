using GemMaze.Content.Audio;
using GemMaze.State;

namespace GemMaze.Content.Scenes;

/// <summary>The clips a scene plays: its effects and the music it starts, if any.</summary>
public sealed record SceneSoundSet(SoundId[] Effects, SoundId? Music);

/// <summary>
/// Which clips each scene plays, so that they are built before it needs them and music no scene plays is let go
/// of. A scene that starts music stops every other track; the loading screen plays nothing and keeps what is held.
/// </summary>
public static class SceneSounds
{
    private static readonly SoundId[] MenuEffects = [SoundId.ButtonClick];
    private static readonly SoundId[] ShopEffects = [SoundId.ButtonClick, SoundId.CharacterUnlocked];

    private static readonly SoundId[] LevelEffects =
    [
        SoundId.ButtonClick, SoundId.CountTime, SoundId.Pickup, SoundId.Voice1, SoundId.Voice2, SoundId.Voice3,
        SoundId.Win, SoundId.GameOver, SoundId.StarChime,
    ];

    private static readonly Dictionary<string, SceneSoundSet> MenuSets = new()
    {
        // The splash moves on to the menu by itself: it gets the menu's sounds ready while it shows.
        [SceneNames.Splash] = new(MenuEffects, SoundId.MenuMusic),
        [SceneNames.MainMenu] = new(MenuEffects, SoundId.MenuMusic),
        [SceneNames.CharacterSelection] = new(ShopEffects, null),
        [SceneNames.LevelSelection] = new(MenuEffects, null),
    };

    /// <summary>The scene's clips, or null for a scene that plays none and keeps what is held (the loading screen).</summary>
    public static SceneSoundSet? Of(string scene) =>
        Worlds.OfScene(scene) is { } world ? new(LevelEffects, SoundLibrary.MusicOf(world)) : MenuSets.GetValueOrDefault(scene);
}
