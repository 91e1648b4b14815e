using GemMaze.Host.Prefs;

namespace GemMaze.Host.Settings;

/// <summary>
/// The player's desktop settings: master volume, music and effects levels, fullscreen and steering. They live in their own small file
/// beside the progress file, never in the preference store, so the game's stored keys stay its own.
/// </summary>
public sealed class PlayerSettings
{
    public const float DefaultVolume = 0.8f;

    private readonly SettingsFile? file;
    private float volume = DefaultVolume;
    private bool fullscreen;
    private Steering steering;
    private float music = 1f;
    private float effects = 1f;
    private bool dirty;

    private PlayerSettings(SettingsFile? file) => this.file = file;

    /// <summary>Master volume from 0 (silent) to 1; the sound output reads it every frame.</summary>
    public float Volume
    {
        get => volume;
        set => Change(ref volume, Math.Clamp(float.IsNaN(value) ? DefaultVolume : value, 0f, 1f));
    }

    /// <summary>What the player chose; the window follows it.</summary>
    public bool Fullscreen
    {
        get => fullscreen;
        set => Change(ref fullscreen, value);
    }

    /// <summary>The music's level under the master, 0 to 1; a file from before it existed reads full.</summary>
    public float Music
    {
        get => music;
        set => Change(ref music, Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f));
    }

    /// <summary>The effects' level under the master, 0 to 1.</summary>
    public float Effects
    {
        get => effects;
        set => Change(ref effects, Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f));
    }

    /// <summary>How the stick and walking keys steer the hero.</summary>
    public Steering Steering
    {
        get => steering;
        set => Change(ref steering, value);
    }

    /// <summary>Whether the file could not be read whole at start, so some settings are back at their defaults.</summary>
    public bool WasDamaged => file?.WasDamaged ?? false;

    /// <summary>The settings that are back at their defaults, by the names a player knows them by.</summary>
    public IReadOnlyList<string> ResetSettings => file?.Reset ?? [];

    /// <summary>What the screen tells the player about settings the file could not give.</summary>
    public string ResetNotice
    {
        get
        {
            var names = ResetSettings;
            var list = names.Count == 1 ? names[0] : string.Join(", ", names.Take(names.Count - 1)) + " and " + names[^1];
            return names.Count == 1
                ? $"Your settings could not be read: {list} is back to its default"
                : $"Your settings could not be read: {list} are back to their defaults";
        }
    }

    /// <summary>Settings that are never written (tests, headless hosts).</summary>
    public static PlayerSettings InMemory() => new(null);

    /// <summary>The settings of the data folder; a missing or damaged file gives the defaults.</summary>
    /// <param name="folderLock">The game's hold on the folder, asked before each write; null where nothing else writes there.</param>
    public static PlayerSettings Open(string dataFolder, DebugLog log, DataFolderLock? folderLock = null)
    {
        var file = new SettingsFile(dataFolder, log, folderLock);
        var settings = new PlayerSettings(file);
        var stored = file.Read();
        settings.volume = stored.Volume;
        settings.fullscreen = stored.Fullscreen;
        settings.steering = stored.Steering;
        settings.music = stored.Music;
        settings.effects = stored.Effects;
        return settings;
    }

    /// <summary>
    /// Writes a change; the host calls it with the preference flush, once per frame and at exit. A write
    /// that fails is not retried every frame: the values stay for the session and the next change tries again.
    /// </summary>
    public void Flush()
    {
        if (dirty && file != null)
        {
            dirty = false;
            file.Write(new StoredSettings(volume, fullscreen, steering, music, effects));
        }
    }

    private void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            dirty = true;
        }
    }
}
