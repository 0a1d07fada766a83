namespace Easel.Core;

/// <summary>Resumes on the first frame whose time has passed the given number of seconds after the yield.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
