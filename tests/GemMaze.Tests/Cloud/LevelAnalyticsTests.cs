/*
 * Plays one level to a win or a time-out and reads the analytics file back. Its events must be
 * exactly the start and then one outcome. The client is put into the host's services before the
 * manager and LevelAnalytics are created, so it is there from their first frame.
 */
using System.Text.Json;
using GemMaze.Cloud;
using GemMaze.Content.Scenes;
using GemMaze.Services;
using GemMaze.Services.Cloud;
using GemMaze.Tests.Gameplay;
using GemMaze.Tests.Prefs;

namespace GemMaze.Tests.Cloud;

[Collection("GameHost")]
public sealed class LevelAnalyticsTests
{
    [Theory]
    [InlineData(true, new[] { LevelAnalytics.LevelStarted, LevelAnalytics.LevelWon })]
    [InlineData(false, new[] { LevelAnalytics.LevelStarted, LevelAnalytics.LevelTimedOut })]
    public void A_level_logs_its_start_and_its_outcome_once_each(bool win, string[] expected)
    {
        using var folder = new TempFolder();
        var path = folder.PathOf(CloudSettings.AnalyticsFileName);
        var level = LevelFixture.Open("Grass Gameplay", 1);
        using var client = new RemoteConfigClient(new CloudSettings { AnalyticsFile = path }, level.Host.Log);
        level.Host.Services.Cloud = client;
        CloudObjects.CreateRemoteConfig(level.Host);
        level.Host.CreateObject("Level Analytics").AddComponent(new LevelAnalytics());
        level.Driver.Frames(2);

        level.Touch(level.StartTrigger);
        if (win)
        {
            level.Touch(level.Goal);
        }
        else
        {
            // Leaves a hundredth of a second on the clock, which runs out well within the 30
            // frames below.
            level.Main.targetTime = 0.01f;
        }

        level.Driver.Frames(30);
        client.Flush();

        // Compares the whole sequence, so an outcome logged again in a later frame fails.
        Assert.Equal(expected, File.ReadAllLines(path).Select(Event));
    }

    private static string Event(string line)
    {
        using var document = JsonDocument.Parse(line);
        return document.RootElement.GetProperty("event").GetString()!;
    }
}
