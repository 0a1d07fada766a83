/*
 * Ascends in severity; Log.Write and ConsoleLogSink compare levels by this order.
 */
namespace Easel.Core;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
