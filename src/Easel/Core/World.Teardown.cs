namespace Easel.Core;

public sealed partial class World : IDisposable
{
    /// <summary>
    /// Releases what the world's services hold in native memory (the decoded pictures) now rather than whenever
    /// finalizers run: the garbage collector does not see those bytes, so worlds made one after another (tests,
    /// tools) would otherwise pile them up. Nothing of this world may be drawn afterwards.
    /// </summary>
    public void Dispose() => Services.DisposeAll();
}
