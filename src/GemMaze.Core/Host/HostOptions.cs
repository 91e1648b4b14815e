using GemMaze.Host.Prefs;
using GemMaze.Host.Settings;

namespace GemMaze.Host;

/// <summary>What a host is made of; everything has a headless default.</summary>
public sealed record HostOptions
{
    public IPreferenceStore? Prefs { get; init; }

    /// <summary>The best times and stars, a store of their own beside the progress; null keeps them in memory.</summary>
    public IPreferenceStore? Records { get; init; }

    public DebugLog? Log { get; init; }

    public int Seed { get; init; } = 1;

    public Platform? Platform { get; init; }

    public IAudioOutput? Audio { get; init; }

    /// <summary>Volume and fullscreen; null keeps them in memory.</summary>
    public PlayerSettings? Settings { get; init; }

    /// <summary>Puts the game's class-wide state back to a fresh process's values.</summary>
    public Action? ResetClassWideState { get; init; }

    internal IPreferenceStore PrefsOrDefault => Prefs ?? new MemoryPreferenceStore();

    internal IPreferenceStore RecordsOrDefault => Records ?? new MemoryPreferenceStore();
}
