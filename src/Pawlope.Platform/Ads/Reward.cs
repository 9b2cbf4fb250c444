namespace Pawlope.Platform.Ads;

/// <summary>What a rewarded advert of the primary SDK grants; the simulated network always grants one "coins".</summary>
public sealed class Reward
{
    internal Reward(string type, double amount)
    {
        Type = type;
        Amount = amount;
    }

    public string Type { get; }
    public double Amount { get; }
}
