/*
 * Turns an optional JSON file into an AdSettings record that is always usable. Load reads the text
 * and passes it to Parse, which starts from the defaults and folds each JSON property into a new
 * copy of the record through Apply. Number, Mode and Flag each check one kind of value and give
 * back the value so far when the kind is wrong. Problems go to the log through Bad, so callers
 * need no error handling for malformed content.
 */
using System.Globalization;
using System.Text.Json;
using GemMaze.Host;
using GemMaze.Host.Files;

namespace GemMaze.Services.Ads;

/// <summary>
/// Reads the simulated networks' settings from the data folder. Every bad value is named in the
/// log and replaced (out of range: clamped; wrong kind: the default), so a typo never stops the game.
/// </summary>
public static class AdSettingsFile
{
    /// <summary>
    /// Upper limit for each of the time settings; a larger value is cut to 60 and logged.
    /// </summary>
    private const double MaxSeconds = 60;

    /// <summary>
    /// Lets a hand-edited file hold comments and a comma after the last entry, both of which strict
    /// JSON refuses.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The settings of the file in the folder, or the defaults when there is none.</summary>
    public static AdSettings Load(string dataFolder, DebugLog log)
    {
        var path = Path.Combine(dataFolder, AdSettings.FileName);
        try
        {
            var settings = Parse(RegularFile.ReadText(path), log);
            log.Info($"Ad settings read from {path}");
            return settings;
        }
        catch (FileNotFoundException)
        {
            // No file is a normal case and is not logged. This handler must come before the next
            // one, since FileNotFoundException is itself an IOException.
            return AdSettings.Default;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"{AdSettings.FileName} could not be read ({e.Message}); using the default ad settings");
            return AdSettings.Default;
        }
    }

    public static AdSettings Parse(string json, DebugLog log)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            log.Error($"{AdSettings.FileName} is not valid JSON ({e.Message}); using the default ad settings");
            return AdSettings.Default;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Error($"{AdSettings.FileName} must hold one JSON object; using the default ad settings");
                return AdSettings.Default;
            }

            var settings = AdSettings.Default;
            foreach (var setting in document.RootElement.EnumerateObject())
            {
                // Properties are applied in file order, so a repeated name overrides the earlier
                // one. If the repeat is of the wrong kind, the earlier value stays: fillRate 0.5
                // followed by fillRate "x" leaves 0.5.
                settings = Apply(settings, setting, log);
            }

            return settings;
        }
    }

    /// <summary>
    /// Names must match exactly, including case, so "FillRate" is reported as unknown. A new
    /// setting needs a line here as well as its property in AdSettings.
    /// </summary>
    private static AdSettings Apply(AdSettings s, JsonProperty setting, DebugLog log) => setting.Name switch
    {
        "fillRate" => s with { FillRate = Number(setting, 0, 1, s.FillRate, log) },
        "loadLatency" => s with { LoadLatency = (float)Number(setting, 0, MaxSeconds, s.LoadLatency, log) },
        "interstitialCloseCountdown" => s with { InterstitialCloseCountdown = (float)Number(setting, 0, MaxSeconds, s.InterstitialCloseCountdown, log) },
        "rewardedDuration" => s with { RewardedDuration = (float)Number(setting, 0, MaxSeconds, s.RewardedDuration, log) },
        "initLatency" => s with { InitLatency = (float)Number(setting, 0, MaxSeconds, s.InitLatency, log) },
        "failureMode" => s with { FailureMode = Mode(setting, s.FailureMode, log) },
        "reportsFromWorkerThread" => s with { ReportsFromWorkerThread = Flag(setting, s.ReportsFromWorkerThread, log) },
        _ => Unknown(s, setting, log),
    };

    /// <summary>
    /// A wrong kind keeps the fallback, while a number out of range moves to the nearest limit:
    /// loadLatency 90 becomes 60 and fillRate -0.2 becomes 0. Both are logged.
    /// </summary>
    private static double Number(JsonProperty setting, double min, double max, double fallback, DebugLog log)
    {
        if (setting.Value.ValueKind != JsonValueKind.Number)
        {
            Bad(log, setting, $"must be a number from {Text(min)} to {Text(max)}; using {Text(fallback)}");
            return fallback;
        }

        var value = setting.Value.GetDouble();
        var clamped = Math.Clamp(value, min, max);
        // Clamp gives an in-range value back unchanged, so this exact comparison is true only when
        // a limit was applied.
        if (clamped != value)
        {
            Bad(log, setting, $"{Text(value)} is outside {Text(min)} to {Text(max)}; using {Text(clamped)}");
        }

        return clamped;
    }

    private static AdFailureMode Mode(JsonProperty setting, AdFailureMode fallback, DebugLog log)
    {
        // GetString throws on numbers, booleans and objects, so those become null and reach the
        // default case.
        var text = setting.Value.ValueKind == JsonValueKind.String ? setting.Value.GetString() : null;
        switch (text)
        {
            case "none":
                return AdFailureMode.None;
            case "load":
                return AdFailureMode.Load;
            case "show":
                return AdFailureMode.Show;
            case "init":
                return AdFailureMode.Init;
            default:
                // Lowercasing the enum name gives the word the file would use, so None is shown as
                // "none".
                Bad(log, setting, $"must be \"none\", \"load\", \"show\" or \"init\"; using \"{fallback.ToString().ToLowerInvariant()}\"");
                return fallback;
        }
    }

    /// <summary>
    /// Takes only the JSON literals; the string "true" and the number 1 are logged and leave the
    /// fallback in place.
    /// </summary>
    private static bool Flag(JsonProperty setting, bool fallback, DebugLog log)
    {
        if (setting.Value.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return setting.Value.GetBoolean();
        }

        Bad(log, setting, $"must be true or false; using {(fallback ? "true" : "false")}");
        return fallback;
    }

    /// <summary>
    /// Passes the record through unchanged, so one misspelt name does not cost the other settings.
    /// </summary>
    private static AdSettings Unknown(AdSettings settings, JsonProperty setting, DebugLog log)
    {
        Bad(log, setting, "is not a setting; ignored");
        return settings;
    }

    private static void Bad(DebugLog log, JsonProperty setting, string problem) =>
        log.Error($"{AdSettings.FileName}: \"{setting.Name}\" {problem}");

    /// <summary>
    /// At most three decimals, with a point in every culture: 0.5 gives "0.5" and 60 gives "60".
    /// </summary>
    private static string Text(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
