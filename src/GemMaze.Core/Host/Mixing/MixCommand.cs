namespace GemMaze.Host.Mixing;

internal enum MixCommandKind
{
    Start,
    Stop,
    Volume,
    Master,
    MusicLevel,
    EffectsLevel,
}

/// <summary>One change the frame thread asks of the mixer.</summary>
internal readonly record struct MixCommand(MixCommandKind Kind, int Channel, short[]? Samples, SampleReader? Reader, AudioClip? Clip, bool Loop, float Volume, int Generation);
