using Easel.Core;

namespace Easel.Tests.Localization;

/// <summary>
/// Collects the lines the localization writes while a test runs. The log is process-wide and other tests write
/// to it in parallel, so only this source's lines are kept.
/// </summary>
internal sealed class LogCapture : IDisposable
{
    private readonly MemoryLogSink _sink = new();

    public LogCapture() => Log.AddSink(_sink);

    public IEnumerable<string> Lines => _sink.Entries.Where(e => e.Source == "Localization").Select(e => e.Message);

    public IEnumerable<string> Errors =>
        _sink.Entries.Where(e => e.Source == "Localization" && e.Level == LogLevel.Error).Select(e => e.Message);

    public void Dispose() => Log.RemoveSink(_sink);
}
