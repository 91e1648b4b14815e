namespace GemMaze.Content.Mazes;

/// <summary>One square of a maze grid; columns run along +x, rows along +z.</summary>
public readonly record struct Cell(int Col, int Row);
