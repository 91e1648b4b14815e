namespace GemMaze.Content.Audio;

/// <summary>
/// One looping track as data. Bars are 4/4 with 16 steps; the loop is one bar per chord. In the bass and melody
/// patterns a digit plays that many scale steps above the bar's chord root, '-' holds the note before and '.'
/// rests; patterns longer than a bar run on across bars. Drum patterns hit on 'x' and accent on 'X'.
/// </summary>
/// <param name="Tempo">Beats per minute.</param>
/// <param name="Root">MIDI note of the key's tonic in the lead's register; the pad sounds an octave lower, the bass two.</param>
/// <param name="Scale">Seven semitone offsets from the tonic.</param>
/// <param name="Chords">Scale degree (0-based) of each bar's triad.</param>
internal sealed record TrackStyle(
    string Name,
    int Tempo,
    int Root,
    int[] Scale,
    int[] Chords,
    string Bass,
    string Melody,
    string Kick,
    string Snare,
    string Hat,
    Tone Lead,
    Tone BassTone,
    Tone Pad,
    float DrumGain);
