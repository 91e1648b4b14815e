namespace GemMaze.Host;

/// <summary>A full-screen layer above the game (an advert) that can hold the game still.</summary>
public interface IHostOverlay
{
    bool HoldsGame { get; }

    void OverlayStep(float unscaledDeltaSeconds);
}
