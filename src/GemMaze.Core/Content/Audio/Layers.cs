namespace GemMaze.Content.Audio;

/// <summary>The parts of a track that a passage plays.</summary>
[Flags]
internal enum Layers
{
    None = 0,
    Pad = 1,
    Bass = 2,
    Lead = 4,
    Drums = 8,
    All = Pad | Bass | Lead | Drums,
}
