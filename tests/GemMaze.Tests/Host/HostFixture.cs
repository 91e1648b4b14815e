using GemMaze.Host;
using GemMaze.Host.Prefs;
using GemMaze.Play;

namespace GemMaze.Tests.Host;

/// <summary>Hosts over small hand-built scenes.</summary>
internal static class HostFixture
{
    public static GameHost Create(params (string Name, Action<GameHost> Build)[] scenes)
    {
        var catalog = new SceneCatalog();
        foreach (var (name, build) in scenes)
        {
            catalog.Add(name, build);
        }

        return new GameHost(catalog, new HostOptions { Prefs = new MemoryPreferenceStore() });
    }

    /// <summary>Steps a bare host in the headless driver's fixed frames.</summary>
    public static void Frames(this GameHost host, int count) => new HeadlessDriver(host).Frames(count);
}
