namespace Easel.Ads;

/// <summary>The reward the network grants for a watched video: its type (a name set per ad unit) and amount.</summary>
public sealed class AdRewardEventArgs(string type, double amount) : EventArgs
{
    public string Type { get; } = type;

    public double Amount { get; } = amount;
}
