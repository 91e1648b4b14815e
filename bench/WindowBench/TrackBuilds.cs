using System.Diagnostics;
using GemMaze.Content.Audio;
using GemMaze.Host;
using GemMaze.State;

namespace GemMaze.Desktop.Bench;

/// <summary>
/// How long each world's sounds take to build, as its loading screen waits for them: the track it
/// plays (the one before let go of first) and its effects. Worlds are taken in turn, so every build
/// starts from another world's track, as entering a world from the menus does.
/// </summary>
public static class TrackBuilds
{
    public const int Rounds = 3;

    public static IReadOnlyList<(string Scene, Spread Milliseconds)> Time(SoundStock sounds)
    {
        var scenes = Worlds.All.Select(world => world.SceneName).ToArray();
        var times = scenes.ToDictionary(scene => scene, _ => new List<double>());
        for (var round = 0; round < Rounds; round++)
        {
            foreach (var scene in scenes)
            {
                var start = Stopwatch.GetTimestamp();
                sounds.Prepare(scene).GetAwaiter().GetResult();
                times[scene].Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        }

        return [.. scenes.Select(scene => (scene, Spread.Of(times[scene])))];
    }

    /// <summary>What a world's loading screen shows for at least, in milliseconds.</summary>
    public static double LoadingScreenMilliseconds => SceneLoader.MinimumDisplaySeconds * 1000;
}
