/*
 * Checks how player settings load, clamp, save and report damage, with PlayerSettings.Open, the
 * setters and Flush as the path under test. Each test has a temporary folder of its own and plays
 * successive runs of the game by calling Open again on that folder. A changed value must be
 * flushed before the next Open can see it. The damage tests write raw text into the settings file
 * first, then compare the values, WasDamaged, the log lines or ResetNotice with what that text
 * should give.
 */
using GemMaze.Host;
using GemMaze.Host.Prefs;
using GemMaze.Host.Settings;
using GemMaze.Tests.Prefs;

namespace GemMaze.Tests.Settings;

/// <summary>Volume, fullscreen and steering in settings.json beside the progress file: kept across runs, and a bad file costs nothing else.</summary>
public sealed class PlayerSettingsTests
{
    [Fact]
    public void Settings_written_by_one_run_are_read_by_the_next_and_the_preference_store_never_holds_them()
    {
        using var folder = new TempFolder();
        // The store and both Open calls share this log, so the empty check at the end covers all
        // of them.
        var log = new DebugLog();
        var prefs = FilePreferenceStore.Open(folder.Path, log);
        var first = PlayerSettings.Open(folder.Path, log);
        Assert.Equal(PlayerSettings.DefaultVolume, first.Volume);
        Assert.False(first.Fullscreen);

        first.Volume = 0.3f;
        first.Fullscreen = true;
        first.Flush();
        // Flushing the store as well gives a setting that leaked into it the chance to reach the
        // progress file, which the checks below would then catch.
        prefs.Flush();

        var next = PlayerSettings.Open(folder.Path, log);
        // Three decimals are compared, so the test does not hang on how many digits the file
        // keeps.
        Assert.Equal(0.3f, next.Volume, 3);
        Assert.True(next.Fullscreen);
        Assert.False(next.WasDamaged);
        Assert.Empty(prefs.Snapshot());
        Assert.False(File.Exists(folder.PathOf(FilePreferenceStore.FileName)), "the progress file was written for a settings change");
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Zero is the telling case: a reader that took 0 for a missing value would put a default back,
    /// and this comparison has no tolerance.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void A_level_at_either_end_comes_back_exactly_in_the_next_run(float level)
    {
        using var folder = new TempFolder();
        var log = new DebugLog();
        var first = PlayerSettings.Open(folder.Path, log);
        first.Volume = level;
        first.Music = level;
        first.Effects = level;
        first.Flush();

        var next = PlayerSettings.Open(folder.Path, log);

        Assert.Equal((level, level, level), (next.Volume, next.Music, next.Effects));
        Assert.False(next.WasDamaged);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Nothing_is_written_until_a_setting_changes_and_values_stay_in_range()
    {
        using var folder = new TempFolder();
        var settings = PlayerSettings.Open(folder.Path, new DebugLog());

        // Assigning the value already held counts as no change, so the flush has nothing to save
        // and creates no file.
        settings.Volume = PlayerSettings.DefaultVolume;
        settings.Flush();
        Assert.False(File.Exists(folder.PathOf(SettingsFile.FileName)));

        // The setter clamps, 7 to 1 and -1 to 0. A number out of range in the file is treated
        // differently: it counts as damage and gives the default.
        settings.Volume = 7f;
        Assert.Equal(1f, settings.Volume);
        settings.Volume = -1f;
        Assert.Equal(0f, settings.Volume);
    }

    [Fact]
    public void Settings_that_cannot_be_written_stay_for_the_session_and_say_so_once()
    {
        using var folder = new TempFolder();

        // A folder where the file should be: every replace of it fails.
        Directory.CreateDirectory(folder.PathOf(SettingsFile.FileName));
        var log = new DebugLog();
        var settings = PlayerSettings.Open(folder.Path, log);

        settings.Volume = 0.2f;
        // Two flushes of one change and a third after a new change all fail, yet together they may
        // add just one line about saving.
        settings.Flush();
        settings.Flush();
        settings.Fullscreen = true;
        settings.Flush();

        Assert.Equal(0.2f, settings.Volume);
        Assert.True(settings.Fullscreen);
        // The folder is also read as a damaged file; the failing saves are said once.
        Assert.Single(log.Lines, l => l.Text.Contains("could not be saved", StringComparison.Ordinal));
        Assert.False(File.Exists(folder.PathOf(SettingsFile.FileName + ".tmp")), "a temporary file was left behind");
    }

    /// <summary>
    /// Text that is not a whole JSON object loses all its values, even the readable 0.4 in the
    /// cut-off case. In a whole object each field stands alone: "loud" resets the volume to 0.8 and
    /// keeps fullscreen true, while 1 is no boolean and resets fullscreen but keeps 0.25. A volume
    /// of 3 gives 0.8, not a clamped 1.
    /// </summary>
    [Theory]
    [InlineData("", 0.8f, false)]
    [InlineData("{\"volume\": 0.4, \"fullscr", 0.8f, false)]
    [InlineData("\u0000\u00ff\u0010binary", 0.8f, false)]
    [InlineData("[0.4, true]", 0.8f, false)]
    [InlineData("{\"volume\": \"loud\", \"fullscreen\": true}", 0.8f, true)]
    [InlineData("{\"volume\": 0.25, \"fullscreen\": 1}", 0.25f, false)]
    [InlineData("{\"volume\": 3, \"fullscreen\": true}", 0.8f, true)]
    public void A_damaged_settings_file_gives_defaults_for_what_cannot_be_read_a_message_and_loses_no_progress(string text, float volume, bool fullscreen)
    {
        using var folder = new TempFolder();
        var log = new DebugLog();
        var progress = FilePreferenceStore.Open(folder.Path, log);
        // Progress is saved before the bad file is laid beside it, so reading 12 back later shows
        // that the damage stayed within the settings.
        progress.SetInt("Blue Diamond", 12);
        progress.Flush();
        File.WriteAllText(folder.PathOf(SettingsFile.FileName), text);

        var settings = PlayerSettings.Open(folder.Path, log);

        Assert.Equal(volume, settings.Volume, 3);
        Assert.Equal(fullscreen, settings.Fullscreen);
        Assert.True(settings.WasDamaged);
        // One error line in all, however many fields were bad; the progress store has written to
        // the same log and adds none.
        var error = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(SettingsFile.FileName, error.Text);
        Assert.Equal(12, FilePreferenceStore.Open(folder.Path, log).GetInt("Blue Diamond"));

        // The next change replaces the bad file with a whole one.
        settings.Volume = 0.5f;
        settings.Flush();
        // A fresh log is needed, since the first already holds the error; its staying empty shows
        // the file is whole again.
        var reread = new DebugLog();
        Assert.Equal(0.5f, PlayerSettings.Open(folder.Path, reread).Volume, 3);
        Assert.Empty(reread.Lines);
    }

    /// <summary>
    /// A missing field is no damage and is not named, as with fullscreen in the fourth case. That
    /// case also fixes the wording for several fields: the names are joined with "and", and the
    /// verb and "defaults" turn plural.
    /// </summary>
    [Theory]
    [InlineData("{\"volume\": 0.5, \"fullscreen\": false}", Steering.Screen, "")]
    [InlineData("{\"volume\": 0.5, \"fullscreen\": false, \"steering\": \"turn\"}", Steering.Turn, "")]
    [InlineData("{\"volume\": 0.5, \"fullscreen\": false, \"steering\": \"sideways\"}", Steering.Screen, "Your settings could not be read: steering is back to its default")]
    [InlineData("{\"volume\": 9, \"steering\": 1}", Steering.Screen, "Your settings could not be read: volume and steering are back to their defaults")]
    [InlineData("not json", Steering.Screen, "Your settings could not be read: volume, music volume, effects volume, window and steering are back to their defaults")]
    public void Steering_reads_screen_when_missing_and_a_bad_value_is_named_on_screen(string text, Steering steering, string notice)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.PathOf(SettingsFile.FileName), text);

        var settings = PlayerSettings.Open(folder.Path, new DebugLog());

        Assert.Equal(steering, settings.Steering);
        Assert.Equal(notice.Length > 0, settings.WasDamaged);
        if (notice.Length > 0)
        {
            Assert.Equal(notice, settings.ResetNotice);
        }
    }

    [Fact]
    public void A_chosen_steering_is_kept_for_the_next_run()
    {
        using var folder = new TempFolder();
        var first = PlayerSettings.Open(folder.Path, new DebugLog());
        first.Steering = Steering.Turn;
        first.Flush();

        // The raw text is checked, so the lower-case spelling and the space after the colon are
        // both part of what the test holds fixed.
        Assert.Contains("\"steering\": \"turn\"", File.ReadAllText(folder.PathOf(SettingsFile.FileName)));
        Assert.Equal(Steering.Turn, PlayerSettings.Open(folder.Path, new DebugLog()).Steering);
    }

    /// <summary>
    /// Missing levels read as 1, and an effects level of 0 is a valid value, not a gap. For music 2
    /// a clamp and a reset would both give 1, so the notice is what tells them apart.
    /// </summary>
    [Theory]
    [InlineData("{\"volume\": 0.5}", 1f, 1f, "")]
    [InlineData("{\"music\": 0.25, \"effects\": 0}", 0.25f, 0f, "")]
    [InlineData("{\"music\": 2, \"effects\": 0.5}", 1f, 0.5f, "Your settings could not be read: music volume is back to its default")]
    public void Music_and_effects_levels_read_full_when_missing_and_a_bad_one_is_named(string text, float music, float effects, string notice)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.PathOf(SettingsFile.FileName), text);

        var settings = PlayerSettings.Open(folder.Path, new DebugLog());

        Assert.Equal((music, effects), (settings.Music, settings.Effects));
        Assert.Equal(notice, settings.WasDamaged ? settings.ResetNotice : "");
        // The save after a bad level must also work: 0.4 replaces the rejected value and comes
        // back in the next run.
        settings.Music = 0.4f;
        settings.Flush();
        Assert.Equal(0.4f, PlayerSettings.Open(folder.Path, new DebugLog()).Music, 3);
    }
}
