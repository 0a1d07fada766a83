namespace UI.Play_View;

/// <summary>
/// The shape of every object of a stage record, in the record's order: one per item record, one per text record.
/// A record without its shapes (a peer's save, an older build's) reads as <see cref="None"/>: every object as the
/// catalogue draws it. Immutable.
/// </summary>
public sealed class StageShapes : IEquatable<StageShapes>
{
    public static readonly StageShapes None = new([], []);

    public StageShapes(IReadOnlyList<ItemShape> objects, IReadOnlyList<ItemShape> texts)
    {
        Objects = objects;
        Texts = texts;
    }

    public IReadOnlyList<ItemShape> Objects { get; }

    public IReadOnlyList<ItemShape> Texts { get; }

    /// <summary>Whether every object shows at its catalogue shape.</summary>
    public bool AllCatalogue => Objects.All(s => s.IsCatalogue) && Texts.All(s => s.IsCatalogue);

    /// <summary>The shape of item record <paramref name="index"/>; the catalogue's past the end.</summary>
    public ItemShape OfObject(int index) => index >= 0 && index < Objects.Count ? Objects[index] : ItemShape.Catalogue;

    /// <summary>The shape of text record <paramref name="index"/>; the catalogue's past the end.</summary>
    public ItemShape OfText(int index) => index >= 0 && index < Texts.Count ? Texts[index] : ItemShape.Catalogue;

    /// <summary>Same shapes for the same records; a missing entry counts as the catalogue's shape.</summary>
    public bool Equals(StageShapes? other)
    {
        if (other is null)
            return false;
        return SameList(Objects, other.Objects) && SameList(Texts, other.Texts);
    }

    public override bool Equals(object? obj) => Equals(obj as StageShapes);

    public override int GetHashCode() => Objects.Count(s => !s.IsCatalogue) * 31 + Texts.Count(s => !s.IsCatalogue);

    private static bool SameList(IReadOnlyList<ItemShape> a, IReadOnlyList<ItemShape> b)
    {
        for (var i = 0; i < Math.Max(a.Count, b.Count); i++)
        {
            var x = i < a.Count ? a[i] : ItemShape.Catalogue;
            var y = i < b.Count ? b[i] : ItemShape.Catalogue;
            if (x != y)
                return false;
        }
        return true;
    }
}
