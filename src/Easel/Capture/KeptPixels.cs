namespace Easel.Capture;

/// <summary>
/// Which pixels of a new frame may stay as the GIF already shows them: those equal to the frame before, and those
/// within a few levels of what is shown. Empty for a frame drawn whole.
/// </summary>
internal readonly ref struct KeptPixels
{
    private readonly ReadOnlySpan<uint> _before;
    private readonly ReadOnlySpan<uint> _shown;
    private readonly int _tolerance;

    public KeptPixels(ReadOnlySpan<uint> before, ReadOnlySpan<uint> shown, int tolerance)
    {
        _before = before;
        _shown = before.IsEmpty || tolerance <= 0 ? default : shown;
        _tolerance = tolerance;
    }

    public bool IsEmpty => _before.IsEmpty;

    /// <summary>Only exact repeats are kept, so whole rows can be compared at once.</summary>
    public bool ExactOnly => _shown.IsEmpty;

    public ReadOnlySpan<uint> Before => _before;

    public bool Keeps(int at, uint pixel) =>
        !_before.IsEmpty && (_before[at] == pixel || (!_shown.IsEmpty && ShownPicture.Near(_shown[at], pixel, _tolerance)));
}
