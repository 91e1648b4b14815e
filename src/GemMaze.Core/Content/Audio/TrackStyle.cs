namespace GemMaze.Content.Audio;

/// <summary>
/// One looping track as data: its sections and the form that plays them in order, each time with its own
/// variation. Bars are 4/4 with 16 steps, one bar per chord of a section. In the bass and melody patterns a digit
/// plays that many scale steps above the bar's chord root, '-' holds the note before and '.' rests; patterns
/// longer than a bar run on across the section's bars. Drum patterns hit on 'x' and accent on 'X'.
/// </summary>
/// <param name="Tempo">Beats per minute.</param>
/// <param name="Root">MIDI note of the key's tonic in the lead's register; the pad sounds an octave lower, the bass two.</param>
/// <param name="Scale">Seven semitone offsets from the tonic.</param>
/// <param name="Fill">The snare's bar at the end of every phrase, in place of the section's own.</param>
internal sealed record TrackStyle(
    string Name,
    int Tempo,
    int Root,
    int[] Scale,
    Section[] Sections,
    Passage[] Form,
    string Fill,
    Tone Lead,
    Tone BassTone,
    Tone Pad,
    float DrumGain)
{
    public int Bars => Form.Sum(passage => SectionOf(passage).Chords.Length);

    public Section SectionOf(Passage passage) => Array.Find(Sections, section => section.Name == passage.Section)
        ?? throw new InvalidOperationException($"{Name} has no section {passage.Section}");
}
