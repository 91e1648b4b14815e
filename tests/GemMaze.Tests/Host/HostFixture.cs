using GemMaze.Host;
using GemMaze.Host.Prefs;

namespace GemMaze.Tests.Host;

/// <summary>Hosts over small hand-built scenes, stepping exact 1/60 s frames.</summary>
internal static class HostFixture
{
    public const float Frame = 1f / 60f;

    public static GameHost Create(params (string Name, Action<GameHost> Build)[] scenes)
    {
        var catalog = new SceneCatalog();
        foreach (var (name, build) in scenes)
        {
            catalog.Add(name, build);
        }

        return new GameHost(catalog, new HostOptions { Prefs = new MemoryPreferenceStore() });
    }

    public static void Frames(this GameHost host, int count)
    {
        for (var i = 0; i < count; i++)
        {
            host.RunFrame(Frame);
        }
    }
}
