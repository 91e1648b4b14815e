namespace GemMaze.Host;

/// <summary>The loaded scene: its name and build index.</summary>
public sealed record Scene(string name, int buildIndex);
