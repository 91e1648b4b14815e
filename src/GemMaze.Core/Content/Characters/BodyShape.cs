namespace GemMaze.Content.Characters;

/// <summary>
/// The build of a character, which sets his outline apart as well as his colours: a regular build,
/// tall and slim, short and stocky, broad, one in a dress or long coat, or the one who is a sausage in a bun.
/// </summary>
public enum BodyShape
{
    Regular,
    Tall,
    Stocky,
    Broad,
    Dress,
    HotDog,
}
