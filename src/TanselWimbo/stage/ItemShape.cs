using System.Numerics;

namespace UI.Play_View;

/// <summary>
/// How a placed item is drawn besides where: its size as a factor of the catalogue size, its turn in degrees
/// (counter-clockwise) and whether it is mirrored left to right. The stored stage record cannot hold it, so it
/// travels beside the record.
/// </summary>
public readonly record struct ItemShape(float Scale, float Rotation, bool Flipped)
{
    public const float MinScale = 0.25f;
    public const float MaxScale = 4f;

    /// <summary>As the catalogue draws it.</summary>
    public static readonly ItemShape Catalogue = new(1f, 0f, false);

    public bool IsCatalogue => this == Catalogue;

    /// <summary>The transform's local scale for this shape: a mirror is a negative width.</summary>
    public Vector3 LocalScale => new(Flipped ? -Scale : Scale, Scale, 1f);

    /// <summary>
    /// The same shape kept inside what the game allows: the scale between <see cref="MinScale"/> and
    /// <see cref="MaxScale"/> (a broken number becomes the catalogue's), the turn folded into (-180, 180].
    /// </summary>
    public ItemShape Limited()
    {
        var scale = float.IsFinite(Scale) ? Math.Clamp(Scale, MinScale, MaxScale) : 1f;
        var rotation = float.IsFinite(Rotation) ? Rotation % 360f : 0f;
        if (rotation > 180f)
            rotation -= 360f;
        else if (rotation <= -180f)
            rotation += 360f;
        return new ItemShape(scale, rotation, Flipped);
    }

    public ItemShape ScaledBy(float factor) => (this with { Scale = Scale * factor }).Limited();

    public ItemShape TurnedBy(float degrees) => (this with { Rotation = Rotation + degrees }).Limited();

    public ItemShape Mirrored() => this with { Flipped = !Flipped };
}
