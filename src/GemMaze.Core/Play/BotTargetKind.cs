/*
 * Selects how MazeBot looks up its target; Named uses BotTarget.Name.
 */
namespace GemMaze.Play;

public enum BotTargetKind
{
    Start,
    Goal,
    Gem,
    Named,
}
