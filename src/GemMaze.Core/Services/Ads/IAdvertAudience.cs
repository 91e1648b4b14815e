namespace GemMaze.Services.Ads;

/// <summary>The ad a full-screen advert belongs to; the stage tells it what the viewer did, always through the clock.</summary>
internal interface IAdvertAudience
{
    void Opened();

    void Clicked();

    void Ended(AdvertEnd end);
}
