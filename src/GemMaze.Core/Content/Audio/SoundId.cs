namespace GemMaze.Content.Audio;

/// <summary>Every clip the game plays; the audio objects of the scenes pick theirs by id.</summary>
public enum SoundId
{
    MenuMusic,
    GrassMusic,
    DesertMusic,
    SnowMusic,
    NightMusic,
    ButtonClick,
    CountTime,
    Win,
    GameOver,
    Pickup,
    Voice1,
    Voice2,
    Voice3,
    CharacterUnlocked,
    StarChime,
}
