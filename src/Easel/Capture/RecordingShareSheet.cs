namespace Easel.Capture;

/// <summary>
/// A share sheet for tests: it shares nothing and keeps a copy of every request, in order, so a test can check
/// what the game asked for and that the file existed at that moment.
/// </summary>
public sealed class RecordingShareSheet : IShareSheet
{
    private readonly List<ShareRequest> _requests = new();
    private readonly List<bool> _fileExisted = new();

    public IReadOnlyList<ShareRequest> Requests => _requests;

    /// <summary>For each request, whether its file existed when it was shared.</summary>
    public IReadOnlyList<bool> FileExisted => _fileExisted;

    /// <summary>What every share reports; a system sheet's by default.</summary>
    public ShareOutcome Outcome { get; set; } = ShareOutcome.Offered;

    public ShareOutcome Share(ShareRequest request)
    {
        _requests.Add(request.Clone());
        _fileExisted.Add(request.FilePath != null && File.Exists(request.FilePath));
        return Outcome;
    }

    public void Clear()
    {
        _requests.Clear();
        _fileExisted.Clear();
    }
}
