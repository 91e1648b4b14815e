namespace GemMaze.Services.Ads;

/// <summary>A banner's size in virtual-screen units.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    public static readonly AdSize Banner = new(320, 50);
}
