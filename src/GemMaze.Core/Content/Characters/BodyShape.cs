namespace GemMaze.Content.Characters;

/// <summary>The build of a character: a person, or the one who is a sausage in a bun.</summary>
public enum BodyShape
{
    Person,
    HotDog,
}
