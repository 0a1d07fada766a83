namespace Easel.Ads;

/// <summary>
/// Puts a simulated video on screen: a panel covering the window with a countdown of the given length and a close
/// button. The game's UI layer provides the visible one; <see cref="HeadlessAdPresenter"/> serves tests.
/// </summary>
public interface IAdPresenter
{
    /// <summary>
    /// Called on the thread that showed the video (the main thread in the game). The presenter calls
    /// <paramref name="finished"/> exactly once, on any thread, when the countdown ends or the player closes it.
    /// </summary>
    void Present(TimeSpan length, Action<AdPresentationResult> finished);
}
