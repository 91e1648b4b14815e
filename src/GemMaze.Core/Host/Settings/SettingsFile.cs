using System.Globalization;
using System.Text.Json;
using GemMaze.Host.Files;
using GemMaze.Host.Prefs;

namespace GemMaze.Host.Settings;

/// <summary>
/// settings.json in the data folder: {"volume":0.8,"music":1,"effects":1,"fullscreen":false,"steering":"screen"}. Read
/// leniently: a damaged file or a bad value gives the default for what cannot be read and one error
/// line, and <see cref="Reset"/> names it for the player; a file from before a setting existed reads
/// that setting's default without complaint; anything but a regular file there (a folder, a pipe) counts as
/// damaged. The file is replaced (atomically) only when a setting changes, and with the data folder's lock only
/// while this game holds the folder.
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.json";

    private const string VolumeMember = "volume";
    private const string FullscreenMember = "fullscreen";
    private const string SteeringMember = "steering";
    private const string MusicMember = "music";
    private const string EffectsMember = "effects";

    /// <summary>What the player calls each setting, in the order a notice lists them.</summary>
    public const string VolumeName = "volume";
    public const string WindowName = "window";
    public const string SteeringName = "steering";
    public const string MusicName = "music volume";
    public const string EffectsName = "effects volume";

    private static readonly string[] AllNames = [VolumeName, MusicName, EffectsName, WindowName, SteeringName];

    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly DebugLog log;
    private readonly DataFolderLock? folderLock;
    private readonly List<string> reset = new();
    private bool failing;

    public SettingsFile(string dataFolder, DebugLog log, DataFolderLock? folderLock = null)
    {
        this.log = log;
        this.folderLock = folderLock;
        FilePath = Path.Combine(dataFolder, FileName);
    }

    public string FilePath { get; }

    /// <summary>Whether the last read found something it could not use.</summary>
    public bool WasDamaged => reset.Count > 0;

    /// <summary>The settings the last read put back to their defaults, by the names a player knows them by.</summary>
    public IReadOnlyList<string> Reset => reset;

    public StoredSettings Read()
    {
        string text;
        try
        {
            text = RegularFile.ReadText(FilePath);
        }
        catch (FileNotFoundException)
        {
            return StoredSettings.Default;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Damaged($"it cannot be read ({e.Message})");
        }

        return Parse(text);
    }

    /// <summary>Replaces the file atomically; a failure is logged once until a write works again.</summary>
    public void Write(StoredSettings settings)
    {
        var temp = FilePath + ".tmp";
        try
        {
            if (folderLock == null)
            {
                OwnerOnly.MakeFolder(Path.GetDirectoryName(FilePath)!);
            }
            else if (folderLock.Hold() is { } notHeld)
            {
                throw new IOException(notHeld);
            }

            using (var stream = OwnerOnly.Replace(temp))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    writer.WriteStartObject();
                    writer.WriteNumber(VolumeMember, MathF.Round(settings.Volume, 2));
                    writer.WriteNumber(MusicMember, MathF.Round(settings.Music, 2));
                    writer.WriteNumber(EffectsMember, MathF.Round(settings.Effects, 2));
                    writer.WriteBoolean(FullscreenMember, settings.Fullscreen);
                    writer.WriteString(SteeringMember, SteeringText(settings.Steering));
                    writer.WriteEndObject();
                }

                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, FilePath, overwrite: true);
            failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failing)
            {
                failing = true;
                log.Error($"The settings could not be saved to {FilePath} ({e.Message}); they are kept for this session");
            }

            try
            {
                File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do: the next write starts the temporary file afresh.
            }
        }
    }

    private StoredSettings Parse(string text)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, Lenient);
        }
        catch (JsonException e)
        {
            return Damaged($"it is not valid JSON ({e.Message})");
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return Damaged("it does not hold one JSON object");
            }

            var settings = StoredSettings.Default;
            if (root.TryGetProperty(VolumeMember, out var volume))
            {
                if (volume.ValueKind == JsonValueKind.Number && volume.GetDouble() is >= 0 and <= 1 and var level)
                {
                    settings = settings with { Volume = (float)level };
                }
                else
                {
                    Bad(VolumeName, $"\"{VolumeMember}\" must be a number from 0 to 1; using {PlayerSettings.DefaultVolume.ToString(CultureInfo.InvariantCulture)}");
                }
            }

            if (Level(root, MusicMember, MusicName) is { } music)
            {
                settings = settings with { Music = music };
            }

            if (Level(root, EffectsMember, EffectsName) is { } effects)
            {
                settings = settings with { Effects = effects };
            }

            if (root.TryGetProperty(FullscreenMember, out var fullscreen))
            {
                if (fullscreen.ValueKind is JsonValueKind.True or JsonValueKind.False)
                {
                    settings = settings with { Fullscreen = fullscreen.GetBoolean() };
                }
                else
                {
                    Bad(WindowName, $"\"{FullscreenMember}\" must be true or false; using false");
                }
            }

            if (root.TryGetProperty(SteeringMember, out var steering))
            {
                if (steering.ValueKind == JsonValueKind.String && ParseSteering(steering.GetString()) is { } chosen)
                {
                    settings = settings with { Steering = chosen };
                }
                else
                {
                    Bad(SteeringName, $"\"{SteeringMember}\" must be \"{SteeringText(Steering.Screen)}\" or \"{SteeringText(Steering.Turn)}\"; using {SteeringText(Steering.Screen)}");
                }
            }

            return settings;
        }
    }

    /// <summary>A level from 0 to 1; missing reads as not given (full), anything else is named and left at full.</summary>
    private float? Level(JsonElement root, string member, string name)
    {
        if (!root.TryGetProperty(member, out var value))
        {
            return null;
        }

        if (value.ValueKind == JsonValueKind.Number && value.GetDouble() is >= 0 and <= 1 and var level)
        {
            return (float)level;
        }

        Bad(name, $"\"{member}\" must be a number from 0 to 1; using 1");
        return null;
    }

    public static string SteeringText(Steering steering) => steering == Steering.Turn ? "turn" : "screen";

    private static Steering? ParseSteering(string? text) => text switch
    {
        "screen" => Steering.Screen,
        "turn" => Steering.Turn,
        _ => null,
    };

    private StoredSettings Damaged(string problem)
    {
        reset.Clear();
        reset.AddRange(AllNames);
        log.Error($"The settings file {FilePath} cannot be used: {problem}; using the default settings");
        return StoredSettings.Default;
    }

    private void Bad(string setting, string problem)
    {
        reset.Add(setting);
        log.Error($"The settings file {FilePath}: {problem}");
    }
}
