/*
 * Keeps scenes in the order they were added, so a scene's index is its position in the list. Add
 * refuses a repeated name, so a name leads to one index, and entries are not removed, so an index
 * stays valid.
 */
namespace GemMaze.Host;

/// <summary>The build order: scene names, their indices and the scene data that builds each.</summary>
public sealed class SceneCatalog
{
    private readonly List<(string Name, Action<GameHost> Build)> scenes = new();

    public int Count => scenes.Count;

    public SceneCatalog Add(string name, Action<GameHost> build)
    {
        if (IndexOf(name) >= 0)
        {
            throw new ArgumentException($"scene {name} is already in the build order", nameof(name));
        }

        scenes.Add((name, build));
        return this;
    }

    /// <summary>
    /// Case-sensitive; -1 when absent, which Add and SceneLoader test for.
    /// </summary>
    public int IndexOf(string name) => scenes.FindIndex(s => s.Name == name);

    public string NameOf(int index) => scenes[index].Name;

    public bool Contains(int index) => index >= 0 && index < scenes.Count;

    internal Action<GameHost> BuilderOf(int index) => scenes[index].Build;

    public IEnumerable<string> Names => scenes.Select(s => s.Name);
}
