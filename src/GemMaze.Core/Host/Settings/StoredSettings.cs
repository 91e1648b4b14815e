namespace GemMaze.Host.Settings;

/// <summary>The values of the settings file.</summary>
public readonly record struct StoredSettings(float Volume, bool Fullscreen, Steering Steering, float Music = 1f, float Effects = 1f)
{
    public static StoredSettings Default => new(PlayerSettings.DefaultVolume, false, Steering.Screen);
}
