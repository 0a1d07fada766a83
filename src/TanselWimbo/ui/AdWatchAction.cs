namespace Manager;

/// <summary>
/// Where the hub takes the advertisement manager's watch action from when it builds its question table. The hub
/// copies the action once, so the advertisement manager has to be created before it.
/// </summary>
internal static class AdWatchAction
{
    public static Action? Current() => PayADManager.WatchAds;
}
