namespace GemMaze.Content.Audio;

/// <summary>One section of a track: a bar per chord, and the tune, bass and drums written over them.</summary>
/// <param name="Name">The letter the form calls it by.</param>
/// <param name="Chords">Scale degree (0-based) of each bar's triad.</param>
/// <param name="Melody">The tune, empty where the section has none.</param>
internal sealed record Section(char Name, int[] Chords, string Bass, string Melody, string Kick, string Snare, string Hat);
