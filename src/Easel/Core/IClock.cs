namespace Easel.Core;

/// <summary>Where the frame loop gets its time. Asked once per frame, on the main thread.</summary>
public interface IClock
{
    /// <summary>Seconds since the clock started, for the frame that is beginning.</summary>
    double NextFrameTime();
}
