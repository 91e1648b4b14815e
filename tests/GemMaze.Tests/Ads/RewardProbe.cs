using GemMaze.Ads;

namespace GemMaze.Tests.Ads;

/// <summary>Runs the reward routine on demand, as a network handler would.</summary>
internal sealed class RewardProbe : VideoRewardComponent
{
    public void Pay(bool levelSelectionVariant = false) => GrantVideoReward(levelSelectionVariant);
}
