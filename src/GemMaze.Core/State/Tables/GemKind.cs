/*
 * Lists the gem kinds; GemKinds.FromLetter needs their first letters to differ.
 */
namespace GemMaze.State;

public enum GemKind
{
    Blue,
    Silver,
    Orange,
    Purple,
}
