namespace GemMaze.Content.Audio;

/// <summary>One time through a section in a track's form, and how it differs from the section as written.</summary>
/// <param name="Section">The letter of the section played.</param>
/// <param name="Layers">The parts that play: a breakdown leaves the drums and the bass out.</param>
/// <param name="Octave">Octaves the tune is moved by.</param>
/// <param name="Harmony">Scale steps from the tune of a second, softer lead voice playing along (-2 a third under), 0 for none.</param>
/// <param name="Ornaments">Long notes of the tune open with a turn to the scale step above and back.</param>
/// <param name="Cadence">The chord of the section's last bar in place of its own, if any.</param>
internal sealed record Passage(
    char Section,
    Layers Layers = Layers.All,
    int Octave = 0,
    int Harmony = 0,
    bool Ornaments = false,
    int? Cadence = null);
