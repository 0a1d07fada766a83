namespace Easel.Rendering;

/// <summary>
/// What one frame draws, collected once: the entries in drawing order, and where the lifted subtrees lie among
/// them. Kept between frames and refilled, so collecting allocates nothing once it has grown.
/// </summary>
internal sealed class DisplayList
{
    public List<DisplayItem> Items { get; } = new();

    /// <summary>The lifted subtrees, in drawing order.</summary>
    public List<LiftPlace> Lifts { get; } = new();

    public int Count => Items.Count;

    /// <summary>Where the first lifted subtree begins: everything before it lies below every lifted one.</summary>
    public int FirstLift => Lifts.Count > 0 ? Lifts[0].Start : Items.Count;

    public void Clear()
    {
        Items.Clear();
        Lifts.Clear();
    }
}
