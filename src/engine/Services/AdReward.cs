namespace Beadrush.Engine.Services;

/// <summary>What a rewarded advert says the viewer earned.</summary>
public sealed class AdReward : EventArgs
{
    public AdReward(string type, double amount)
    {
        Type = type;
        Amount = amount;
    }

    public string Type { get; }
    public double Amount { get; }
}
