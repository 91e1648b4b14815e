namespace GemMaze.Host;

/// <summary>
/// A mono 16-bit sound. A clip made from a recipe is built on first need and may be let go of and built again, so
/// a scene holds only the sounds it plays; a clip made from samples holds them for good. A streamed clip (a music
/// track) is too long to hold whole: built, it is a <see cref="StreamedSamples"/> that makes its samples as it plays.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<short[]>? recipe;
    private readonly Func<StreamedSamples>? streamRecipe;
    private readonly Lock building = new();
    private short[]? samples;
    private StreamedSamples? stream;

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

    public AudioClip(string name, int sampleRate, Func<StreamedSamples> recipe)
    {
        Name = name;
        SampleRate = sampleRate;
        streamRecipe = recipe;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public bool Streams => streamRecipe != null;

    /// <summary>
    /// The samples, built on the calling thread first if they are not yet (or waited for, if being built). A streamed
    /// clip is read out whole into a new array on every call: for exporting and checking it, never for play.
    /// </summary>
    public short[] Samples => Streams ? ReadAll(Stream) : Volatile.Read(ref samples) ?? Make();

    /// <summary>The samples of a clip held whole if they are built, without building them: what the frame thread may ask.</summary>
    public short[]? Built => Volatile.Read(ref samples);

    /// <summary>A streamed clip's stream, built on the calling thread first if it is not yet.</summary>
    public StreamedSamples Stream => Volatile.Read(ref stream) ?? MakeStream();

    /// <summary>A streamed clip's stream if it is built, without building it.</summary>
    public StreamedSamples? BuiltStream => Volatile.Read(ref stream);

    public bool IsBuilt => Built != null || BuiltStream != null;

    /// <summary>How many samples the clip holds, building it first if need be.</summary>
    public int Length => Streams ? Stream.Length : Samples.Length;

    /// <summary>How many samples the clip holds if it is built; null if not.</summary>
    public int? BuiltLength => Built?.Length ?? BuiltStream?.Length;

    public double DurationSeconds => (double)Length / SampleRate;

    /// <summary>Builds the samples (or the stream) if they are not yet; returns at once when they are.</summary>
    public void Build()
    {
        if (Streams)
        {
            _ = Stream;
        }
        else
        {
            _ = Samples;
        }
    }

    /// <summary>Lets go of the samples of a clip that can be built again; a sound still playing them keeps its own hold.</summary>
    public void Release()
    {
        if (recipe != null || streamRecipe != null)
        {
            lock (building)
            {
                Volatile.Write(ref samples, null);
                Volatile.Write(ref stream, null);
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

    private StreamedSamples MakeStream()
    {
        lock (building)
        {
            var made = stream ?? streamRecipe!();
            Volatile.Write(ref stream, made);
            return made;
        }
    }

    private static short[] ReadAll(StreamedSamples stream)
    {
        var all = new short[stream.Length];
        var reader = stream.OpenReader();
        for (var at = 0; at < all.Length;)
        {
            at += reader.Read(at, all.AsSpan(at));
        }

        return all;
    }
}
