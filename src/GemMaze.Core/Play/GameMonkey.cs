using GemMaze.Host;

namespace GemMaze.Play;

/// <summary>A monkey wired to this game's managers and simulated services.</summary>
public static class GameMonkey
{
    public static Monkey Create(GameHost host, int seed)
    {
        var invariants = new MonkeyInvariants();
        return new Monkey(host, seed, invariants);
    }
}
