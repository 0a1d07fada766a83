namespace Easel.Ads;

/// <summary>Why a video failed to load or to show, in words for the log.</summary>
public sealed class AdErrorEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}
