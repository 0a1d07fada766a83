using System.Numerics;
using Data;
using Easel.Resources;
using Manager;
using SkiaSharp;

/// <summary>
/// One save slot as the save page shows it: the slot's saved stage (none for an empty slot), its thumbnail and
/// whether it is selected. Main thread only.
/// </summary>
public class SaveInfo
{
    public SaveSelectedChangedDelegate? saveSelectedChanged;

    private bool _selected;

    /// <summary>An empty slot for none; otherwise the stage and a thumbnail of its PNG bytes.</summary>
    public SaveInfo(DataFile? dataFile)
        : this(dataFile, dataFile?.ImageByte)
    {
    }

    /// <summary>The stage and a thumbnail decoded from <paramref name="thumbnail"/> (none when empty), which is not kept.</summary>
    public SaveInfo(DataFile? dataFile, ReadOnlySpan<byte> thumbnail)
    {
        SaveDataFile = dataFile;
        if (dataFile != null && !thumbnail.IsEmpty)
            SaveSprite = MakeThumbnail(thumbnail);
    }

    /// <summary>
    /// Slot <paramref name="slot"/> as its file holds it now. The thumbnail is decoded straight from the file's bytes
    /// and only its pixels are kept: nothing shown needs the PNG again, and a new save takes a new picture.
    /// </summary>
    public static SaveInfo Read(int slot) => Read(slot, null);

    /// <inheritdoc cref="Read(int)"/>
    internal static SaveInfo Read(int slot, System.Buffers.ArrayPool<byte>? pool) =>
        SaveManager.ReadSlot(slot, static (stage, png) => new SaveInfo(stage, png), pool) ?? new SaveInfo(null);

    public DataFile? SaveDataFile { get; set; }

    public Sprite? SaveSprite { get; set; }

    /// <summary>Selected on the save page; a change notifies the listener with the new value.</summary>
    public bool Selected
    {
        get => _selected;
        set
        {
            if (value == _selected)
                return;
            _selected = value;
            saveSelectedChanged?.Invoke(value);
        }
    }

    /// <summary>
    /// Frees the thumbnail's pixels now (they are native memory the collector does not count) when this slot's
    /// record is replaced or emptied; the slot then shows no picture.
    /// </summary>
    public void ReleaseThumbnail()
    {
        SaveSprite?.Texture.Dispose();
        SaveSprite = null;
    }

    /// <summary>
    /// Larger than any screen the game saves from. A slot file of a few bytes may claim a picture of 8192 × 8192,
    /// which would cost a quarter of a gigabyte per slot to decode; such a thumbnail is refused from its header.
    /// </summary>
    public const int MaxThumbnailSide = 4096;

    // A slot file carrying a huge or broken picture gives no thumbnail; its stage still loads.
    private static Sprite? MakeThumbnail(ReadOnlySpan<byte> png)
    {
        var texture = ImageDecoder.Decode(png, "slot thumbnail", MaxThumbnailSide);
        if (texture == null)
            return null;
        return new Sprite(texture, new SKRectI(0, 0, texture.Width, texture.Height), texture.Name,
            new Vector2(0.5f, 0.5f), Sprite.DefaultPixelsPerUnit);
    }
}
