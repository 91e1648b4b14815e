namespace GemMaze.Services.Ads;

/// <summary>What a watched network A rewarded advert grants, as the account configures it.</summary>
public sealed class Reward(string type, double amount) : EventArgs
{
    public string Type { get; } = type;

    public double Amount { get; } = amount;
}
