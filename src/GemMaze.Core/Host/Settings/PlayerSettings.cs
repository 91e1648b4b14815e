namespace GemMaze.Host.Settings;

/// <summary>
/// The player's desktop settings: master volume and fullscreen. They live in their own small file
/// beside the progress file, never in the preference store, so the game's stored keys stay its own.
/// </summary>
public sealed class PlayerSettings
{
    public const float DefaultVolume = 0.8f;

    private readonly SettingsFile? file;
    private float volume = DefaultVolume;
    private bool fullscreen;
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

    /// <summary>Whether the file could not be read whole at start, so some settings are back at their defaults.</summary>
    public bool WasDamaged => file?.WasDamaged ?? false;

    /// <summary>Settings that are never written (tests, headless hosts).</summary>
    public static PlayerSettings InMemory() => new(null);

    /// <summary>The settings of the data folder; a missing or damaged file gives the defaults.</summary>
    public static PlayerSettings Open(string dataFolder, DebugLog log)
    {
        var file = new SettingsFile(dataFolder, log);
        var settings = new PlayerSettings(file);
        var stored = file.Read();
        settings.volume = stored.Volume;
        settings.fullscreen = stored.Fullscreen;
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
            file.Write(new StoredSettings(volume, fullscreen));
        }
    }

    private void Change<T>(ref T field, T value)
        where T : IEquatable<T>
    {
        if (!field.Equals(value))
        {
            field = value;
            dirty = true;
        }
    }
}
