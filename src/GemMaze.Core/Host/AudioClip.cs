namespace GemMaze.Host;

/// <summary>
/// A mono 16-bit sound. A clip made from a recipe is built on first need and may be let go of and built again, so
/// a scene holds only the sounds it plays; a clip made from samples holds them for good.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<short[]>? recipe;
    private readonly Lock building = new();
    private short[]? samples;

    public AudioClip(string name, int sampleRate, short[] samples)
    {
        Name = name;
        SampleRate = sampleRate;
        this.samples = samples;
    }

    public AudioClip(string name, int sampleRate, Func<short[]> recipe)
    {
        Name = name;
        SampleRate = sampleRate;
        this.recipe = recipe;
    }

    public string Name { get; }

    public int SampleRate { get; }

    /// <summary>The samples, built on the calling thread first if they are not yet (or waited for, if being built).</summary>
    public short[] Samples => Volatile.Read(ref samples) ?? Make();

    /// <summary>The samples if they are built, without building them: what the frame thread may ask.</summary>
    public short[]? Built => Volatile.Read(ref samples);

    public double DurationSeconds => (double)Samples.Length / SampleRate;

    /// <summary>Builds the samples if they are not yet; returns at once when they are.</summary>
    public void Build() => _ = Samples;

    /// <summary>Lets go of the samples of a clip that can be built again; a sound still playing them keeps its own hold.</summary>
    public void Release()
    {
        if (recipe != null)
        {
            lock (building)
            {
                Volatile.Write(ref samples, null);
            }
        }
    }

    private short[] Make()
    {
        lock (building)
        {
            var made = samples ?? recipe!();
            Volatile.Write(ref samples, made);
            return made;
        }
    }
}
