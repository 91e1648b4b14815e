namespace GemMaze.Tests;

// Tests that touch class-wide game state share it, so they never run in parallel.
[CollectionDefinition("GameHost", DisableParallelization = true)]
public sealed class GameHostCollection
{
}
