namespace Easel.Core;

/// <summary>
/// The date and time on the player's machine, for stamps a person reads: log lines, backup and picture file names.
/// Game timing never reads it; it reads the world's clock, which tests replace with a fixed step.
/// </summary>
public static class WallClock
{
#pragma warning disable RS0030 // the one place the engine reads the machine's clock
    public static DateTime Now => DateTime.Now;
#pragma warning restore RS0030
}
