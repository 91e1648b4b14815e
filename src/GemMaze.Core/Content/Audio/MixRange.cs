namespace GemMaze.Content.Audio;

/// <summary>
/// A run of mix samples kept in two pieces back to back: <see cref="Head"/> then <see cref="Tail"/>. A mix lives
/// partly inside its clip's own sample array (see <see cref="Synth"/>), so a note or a voice may run across the seam.
/// </summary>
internal readonly ref struct MixRange
{
    public MixRange(Span<float> head, Span<float> tail)
    {
        Head = head;
        Tail = tail;
    }

    public Span<float> Head { get; }

    public Span<float> Tail { get; }

    public int Length => Head.Length + Tail.Length;

    public ref float this[int index] => ref index < Head.Length ? ref Head[index] : ref Tail[index - Head.Length];

    public MixRange Slice(int start, int length)
    {
        var inHead = Math.Clamp(Head.Length - start, 0, length);
        return new MixRange(Head.Slice(Math.Min(start, Head.Length), inHead), Tail.Slice(Math.Max(0, start - Head.Length), length - inHead));
    }

    /// <summary><see cref="BlockMath.AddProduct"/> across the seam; each sample gets the same sum as in one piece.</summary>
    public void AddProduct(ReadOnlySpan<float> a, ReadOnlySpan<float> b, float gain)
    {
        var seam = Head.Length;
        BlockMath.AddProduct(Head, a[..seam], b[..seam], gain);
        BlockMath.AddProduct(Tail, a[seam..], b[seam..], gain);
    }
}
