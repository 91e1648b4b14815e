namespace GemMaze.Services.Ads;

/// <summary>Lets a script decide how the next shown advert ends: "complete", "skip" or "fail".</summary>
public interface IAdScripting
{
    void SetNextOutcome(string outcome);
}
