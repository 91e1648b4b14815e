namespace GemMaze.Host.Settings;

/// <summary>The values of the settings file.</summary>
public readonly record struct StoredSettings(float Volume, bool Fullscreen, Steering Steering)
{
    public static StoredSettings Default => new(PlayerSettings.DefaultVolume, false, Steering.Screen);
}
