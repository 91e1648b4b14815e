using GemMaze.Ads;
using GemMaze.Cloud;
using GemMaze.Host;
using GemMaze.Services;

namespace GemMaze.Play;

/// <summary>A monkey wired to this game's managers and simulated services.</summary>
public static class GameMonkey
{
    public static Monkey Create(GameHost host, int seed)
    {
        var invariants = new MonkeyInvariants();
        invariants.AddSingleton(nameof(GoogleAdMobController), LiveRoots<GoogleAdMobController>);
        invariants.AddSingleton(nameof(FirebaseManager), LiveRoots<FirebaseManager>);
        invariants.AddSingleton(nameof(AdManager), LiveRoots<AdManager>);
        if (host.Services.SimulatedAds is { } ads)
        {
            invariants.WatchPayouts(host.Log, () => ads.CompletedVideos);
        }

        return new Monkey(host, seed, invariants) { Ads = host.Services.SimulatedAds };
    }

    // The managers sit on root objects (only roots can be persistent), so counting roots is enough and cheap.
    private static int LiveRoots<T>(GameHost host) where T : Component
    {
        var count = 0;
        foreach (var root in host.Roots)
        {
            if (!root.RemovalRequested && root.ActiveSelf && root.GetComponent<T>() is { IsRemoved: false })
            {
                count++;
            }
        }

        return count;
    }
}
