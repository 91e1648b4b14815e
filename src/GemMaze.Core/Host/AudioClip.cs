namespace GemMaze.Host;

/// <summary>A mono 16-bit sound held in memory; the desktop layer uploads it to the sound device once.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, short[] samples)
    {
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public short[] Samples { get; }

    public double DurationSeconds => (double)Samples.Length / SampleRate;
}
