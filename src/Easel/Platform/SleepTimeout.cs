namespace Easel.Platform;

/// <summary>Well-known values of <see cref="IPlatform.SleepTimeout"/>.</summary>
public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}
