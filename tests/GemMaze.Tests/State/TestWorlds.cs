using GemMaze.State;

namespace GemMaze.Tests.State;

/// <summary>The shipped worlds by name, for test cases that must be constants.</summary>
public static class TestWorlds
{
    public static World Named(string name) => GameTables.Shipped.Worlds.Single(world => world.Name == name);
}
