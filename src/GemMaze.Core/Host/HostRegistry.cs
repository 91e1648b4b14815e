namespace GemMaze.Host;

/// <summary>
/// Objects a game keeps with its host, one of each type, made on first use. The engine knows none
/// of the types: a game adds what its components reach through their host.
/// </summary>
public sealed class HostRegistry
{
    private readonly Dictionary<Type, object> entries = [];

    public T Get<T>()
        where T : class, new()
    {
        if (!entries.TryGetValue(typeof(T), out var entry))
        {
            entry = new T();
            entries.Add(typeof(T), entry);
        }

        return (T)entry;
    }
}
