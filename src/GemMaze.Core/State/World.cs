/*
 * Names the four worlds in level order, ten levels each.
 */
namespace GemMaze.State;

public enum World
{
    Grass,
    Desert,
    Snow,
    Night,
}
