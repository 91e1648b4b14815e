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
    private AudioSource GrassBG = null!;
    private AudioSource DessertBG = null!;
    private AudioSource SnowBG = null!;
    private AudioSource NightBG = null!;
    private AudioSource buttonclick = null!;
    private AudioSource Gameover = null!;
    private AudioSource Diamondpickup = null!;
    private AudioSource winsound = null!;
    private AudioSource timecountsound = null!;
    private AudioSource characterunlocked = null!;
    private AudioSource starsound = null!;
    public bool soundIsOn = true;
    private AudioSource[] Accessories = [];

    /// <summary>The scene data's sources; <paramref name="accessories"/> needs at least three pickup voices.</summary>
    public void SetSources(
        AudioSource backgroundMusic,
        AudioSource GrassBG,
        AudioSource DessertBG,
        AudioSource SnowBG,
        AudioSource NightBG,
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
        this.GrassBG = GrassBG;
        this.DessertBG = DessertBG;
        this.SnowBG = SnowBG;
        this.NightBG = NightBG;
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

    public void PlayGrassMusic() => GrassBG.Play();

    public void PlayDessertMusic() => DessertBG.Play();

    public void PlaySnowMusic() => SnowBG.Play();

    public void PlayNightMusic() => NightBG.Play();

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
                MusicOf(other).Stop();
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

    private AudioSource MusicOf(World world) => world switch
    {
        World.Grass => GrassBG,
        World.Desert => DessertBG,
        World.Snow => SnowBG,
        World.Night => NightBG,
        _ => throw new ArgumentOutOfRangeException(nameof(world), world, null),
    };
}
