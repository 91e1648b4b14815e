/*
 * Checks how the ad settings file turns into an AdSettings value, through Load for a folder on
 * disk and through Parse for raw text. Both take a DebugLog, and the tests read it to tell a
 * silent default from a reported one. A single bad value costs only that setting, while unreadable
 * text gives back the shared default object.
 */
using GemMaze.Host;
using GemMaze.Services.Ads;
using GemMaze.Tests.Prefs;

namespace GemMaze.Tests.Ads;

public sealed class AdSettingsFileTests
{
    [Fact]
    public void Every_setting_is_read_from_the_file_in_the_data_folder()
    {
        using var folder = new TempFolder();
        // The comment and the trailing comma inside the sample are deliberate: the loader has to
        // accept both, which strict JSON does not.
        File.WriteAllText(folder.PathOf(AdSettings.FileName), """
            {
              // Slow and stingy, to try the failure paths.
              "fillRate": 0.25, "loadLatency": 4, "interstitialCloseCountdown": 1.5, "rewardedDuration": 2,
              "initLatency": 0, "failureMode": "show", "reportsFromWorkerThread": true,
            }
            """);
        var log = new DebugLog();

        var settings = AdSettingsFile.Load(folder.Path, log);

        // Compares by value, so a setting that was skipped and left at its default would fail
        // here.
        Assert.Equal(
            new AdSettings
            {
                FillRate = 0.25,
                LoadLatency = 4,
                InterstitialCloseCountdown = 1.5f,
                RewardedDuration = 2,
                InitLatency = 0,
                FailureMode = AdFailureMode.Show,
                ReportsFromWorkerThread = true,
            },
            settings);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Without_a_file_the_defaults_apply_silently()
    {
        using var folder = new TempFolder();
        var log = new DebugLog();

        // Same checks the reference: a missing file yields the shared default instance, not an
        // equal copy.
        Assert.Same(AdSettings.Default, AdSettingsFile.Load(folder.Path, log));
        Assert.Empty(log.Lines);
        Assert.Equal(new AdSettings { FillRate = 1, LoadLatency = 1.5f, InterstitialCloseCountdown = 3, RewardedDuration = 8, InitLatency = 0.5f }, AdSettings.Default);
    }

    /// <summary>
    /// Numbers out of range move to the nearest bound, so 1.5 becomes 1 and -2 becomes 0. A value
    /// of the wrong type takes the default instead, so "long" gives 8. Names are case-sensitive, so
    /// "fillrate" is unknown and ignored.
    /// </summary>
    [Theory]
    [InlineData("""{"fillRate": 1.5}""", "ads-settings.json: \"fillRate\" 1.5 is outside 0 to 1; using 1")]
    [InlineData("""{"loadLatency": -2}""", "ads-settings.json: \"loadLatency\" -2 is outside 0 to 60; using 0")]
    [InlineData("""{"rewardedDuration": "long"}""", "ads-settings.json: \"rewardedDuration\" must be a number from 0 to 60; using 8")]
    [InlineData("""{"failureMode": "sometimes"}""", "ads-settings.json: \"failureMode\" must be \"none\", \"load\", \"show\" or \"init\"; using \"none\"")]
    [InlineData("""{"reportsFromWorkerThread": 1}""", "ads-settings.json: \"reportsFromWorkerThread\" must be true or false; using false")]
    [InlineData("""{"fillrate": 0.5}""", "ads-settings.json: \"fillrate\" is not a setting; ignored")]
    [InlineData("""[1, 2]""", "ads-settings.json must hold one JSON object; using the default ad settings")]
    public void A_bad_value_is_named_in_the_log_and_replaced(string json, string line)
    {
        var log = new DebugLog();

        var settings = AdSettingsFile.Parse(json, log);

        // The whole log must be this one error, so a bad value may not be reported twice.
        Assert.Equal([new LogLine(LogLevel.Error, line)], log.Lines);
        Assert.InRange(settings.FillRate, 0, 1);
        Assert.InRange(settings.LoadLatency, 0, 60);
        // Holds for each row: only one touches this setting, and its text value falls back to the
        // default.
        Assert.Equal(AdSettings.Default.RewardedDuration, settings.RewardedDuration);
    }

    [Fact]
    public void Malformed_json_falls_back_to_the_defaults_with_an_error()
    {
        var log = new DebugLog();

        // The text breaks off after the key, so parsing fails before any value is read.
        Assert.Same(AdSettings.Default, AdSettingsFile.Parse("""{"fillRate": """, log));
        Assert.StartsWith("ads-settings.json is not valid JSON (", Assert.Single(log.Lines).Text);
    }
}
