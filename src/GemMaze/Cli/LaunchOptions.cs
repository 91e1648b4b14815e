namespace GemMaze.Desktop.Cli;

/// <summary>What the command line asked for; defaults are a normal windowed game.</summary>
public sealed record LaunchOptions
{
    public const int DefaultFps = 60;

    public bool Help { get; init; }

    public bool Headless { get; init; }

    /// <summary>Null means the player's usual data folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>Null keeps the host's own default seed.</summary>
    public int? Seed { get; init; }

    public string? Script { get; init; }

    /// <summary>Frame rate cap of the window; 0 is uncapped.</summary>
    public int Fps { get; init; } = DefaultFps;

    public bool Verbose { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Window figures to measure for the bench runner: render, startup, capped or all.</summary>
    public string? Bench { get; init; }

    /// <summary>Frames timed per render case of the bench.</summary>
    public int BenchFrames { get; init; } = 600;

    /// <summary>Random events for the monkey player to play (headless); null plays normally.</summary>
    public int? Monkey { get; init; }

    /// <summary>A PNG file to write the icon to instead of playing.</summary>
    public string? ExportIcon { get; init; }
    /// <summary>A folder to write every sound into as WAV files, then exit; null plays normally.</summary>
    public string? ExportSounds { get; init; }

    /// <summary>A scene to start at instead of the first one (development).</summary>
    public string? Scene { get; init; }
}
