namespace Easel.Ads;

/// <summary>How a shown video ended.</summary>
public enum AdPresentationResult
{
    /// <summary>The countdown ran out: the player earned the reward.</summary>
    WatchedToEnd,

    /// <summary>The player closed the video before the countdown ran out: no reward.</summary>
    ClosedEarly,
}
