namespace Easel.Capture;

/// <summary>What to hand to the system's share sheet: one file and the texts that go with it.</summary>
public sealed class ShareRequest
{
    /// <summary>The file to share, by path; none shares only the texts.</summary>
    public string? FilePath { get; set; }

    public string? Subject { get; set; }

    public string? Text { get; set; }

    /// <summary>The title of the share sheet itself.</summary>
    public string? Title { get; set; }

    /// <summary>A copy, so a recorded request does not change when the caller reuses its own.</summary>
    public ShareRequest Clone() => (ShareRequest)MemberwiseClone();
}
