namespace Easel.Capture;

/// <summary>The system's share sheet. Called on the main thread; it never throws, and logs what it could not do.</summary>
public interface IShareSheet
{
    /// <summary>Offers the request's file and texts to the player's other applications and says what came of it.</summary>
    ShareOutcome Share(ShareRequest request);
}
