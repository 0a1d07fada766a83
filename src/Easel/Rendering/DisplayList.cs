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

    /// <summary>The subtrees that may be lifted soon (<see cref="UI.Lifted.Soon"/>) and are not lifted, in drawing order.</summary>
    public List<LiftPlace> Soon { get; } = new();

    public int Count => Items.Count;

    /// <summary>Where the first lifted subtree begins: everything before it lies below every lifted one.</summary>
    public int FirstLift => Lifts.Count > 0 ? Lifts[0].Start : Items.Count;

    /// <summary>
    /// Where the part that a kept layer holds for this frame ends: before the first lifted subtree or the first
    /// that may be lifted soon, whichever comes first (a press below a lifted outline prepares below the item).
    /// </summary>
    public int LayerEnd
    {
        get
        {
            var end = FirstLift;
            // One inside another is noted before it.
            foreach (var soon in Soon)
                end = Math.Min(end, soon.Start);
            return end;
        }
    }

    public void Clear()
    {
        Items.Clear();
        Lifts.Clear();
        Soon.Clear();
    }
}
