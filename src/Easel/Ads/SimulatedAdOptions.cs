namespace Easel.Ads;

/// <summary>Settings of the desktop ad simulator; players and tests change them to make loads slow or fail.</summary>
public sealed record SimulatedAdOptions
{
    /// <summary>The network's published test unit for rewarded videos; it never pays, so it is safe to ship in debug builds.</summary>
    public const string TestRewardedAdUnitId = "ca-app-pub-3940256099942544/5224354917";

    /// <summary>The rewarded ad unit the game initialises with and creates its videos for.</summary>
    public string AdUnitId { get; init; } = TestRewardedAdUnitId;

    /// <summary>How long a load takes before it reports.</summary>
    public TimeSpan LoadDelay { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>Share of loads that get a video, from 0 (never) to 1 (always).</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary>How long the simulated video runs before the reward is earned.</summary>
    public TimeSpan VideoLength { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>Seed of the draws that decide the fill, so a run can be repeated.</summary>
    public int Seed { get; init; } = 1;

    public string RewardType { get; init; } = "Reward";

    public double RewardAmount { get; init; } = 1;
}
