using GemMaze.Host;
using GemMaze.State;

namespace GemMaze.Audio;

/// <summary>
/// Every piece of music and every sound effect of the game. Each operation starts or stops one
/// source; the object persists across scene loads so the music carries on.
/// </summary>
public sealed class AudioManager : Component, ICreate
{
    private AudioSource backgroundMusic = null!;
    // One source a world, in world-table order: GrassBG, DessertBG, SnowBG and NightBG for the shipped four.
    private AudioSource[] worldMusic = [];
    private AudioSource buttonclick = null!;
    private AudioSource Gameover = null!;
    private AudioSource Diamondpickup = null!;
    private AudioSource winsound = null!;
    private AudioSource timecountsound = null!;
    private AudioSource characterunlocked = null!;
    private AudioSource starsound = null!;
    public bool soundIsOn = true;
    private AudioSource[] Accessories = [];

    /// <summary>
    /// The scene data's sources; <paramref name="worldMusic"/> holds one for each world of the table, in
    /// its order, and <paramref name="accessories"/> at least three pickup voices.
    /// </summary>
    public void SetSources(
        AudioSource backgroundMusic,
        AudioSource[] worldMusic,
        AudioSource buttonclick,
        AudioSource Gameover,
        AudioSource Diamondpickup,
        AudioSource winsound,
        AudioSource timecountsound,
        AudioSource characterunlocked,
        AudioSource starsound,
        AudioSource[] accessories)
    {
        this.backgroundMusic = backgroundMusic;
        this.worldMusic = worldMusic;
        this.buttonclick = buttonclick;
        this.Gameover = Gameover;
        this.Diamondpickup = Diamondpickup;
        this.winsound = winsound;
        this.timecountsound = timecountsound;
        this.characterunlocked = characterunlocked;
        this.starsound = starsound;
        Accessories = accessories;
    }

    // Every audio object becomes persistent; the home and back buttons remove it again.
    public void OnCreate() => DontDestroyOnLoad(SceneObject);

    public void PlayBackgroundMusic() => backgroundMusic.Play();

    public void StopBackgroundMusic() => backgroundMusic.Stop();

    public void PlayGrassMusic() => PlayWorldMusic(nameof(PlayGrassMusic));

    public void PlayDessertMusic() => PlayWorldMusic(nameof(PlayDessertMusic));

    public void PlaySnowMusic() => PlayWorldMusic(nameof(PlaySnowMusic));

    public void PlayNightMusic() => PlayWorldMusic(nameof(PlayNightMusic));

    /// <summary>
    /// Plays the music of the world whose table entry names this operation; a world the named
    /// operations above do not cover is played through here by its entry's own name.
    /// </summary>
    public void PlayWorldMusic(string operation)
    {
        if (Worlds.OfMusicOperation(operation) is { } world)
        {
            worldMusic[world.Index].Play();
        }
    }

    /// <summary>
    /// Stops the music of every world but the given one. The world operations only start their
    /// own source, so without this the Grass track would play on under the Desert track after level 10.
    /// </summary>
    public void StopWorldMusicExcept(World world)
    {
        foreach (var other in Worlds.All)
        {
            if (other != world)
            {
                worldMusic[other.Index].Stop();
            }
        }
    }

    public void ButtonClick() => buttonclick.Play();

    public void GameWinSound() => winsound.Play();

    public void GameOverSound() => Gameover.Play();

    public void Counttime() => timecountsound.Play();

    public void Pickup() => Diamondpickup.Play();

    /// <summary>One of the first three voices at random; any further voices are never played.</summary>
    public void randomwordplay() => Accessories[Host.Random.Range(0, 3)].Play();

    public void Characterunlockedsound() => characterunlocked.Play();

    /// <summary>A star landing on the success card.</summary>
    public void StarSound() => starsound.Play();
}
