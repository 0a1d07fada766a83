using System.Numerics;
using Easel.Core;
using Easel.Input;
using Easel.Resources;
using Easel.UI;
using SkiaSharp;

namespace UI.PopUp;

/// <summary>
/// The colour picture of the text popup: the finger picks the colour under it, the marker follows the finger and
/// the preview text takes the colour. The picture's rectangle must have its pivot at its centre, so that its
/// lower-left corner is the texture's pixel (0, 0). Main thread only.
/// </summary>
[RequireComponent(typeof(Picture))]
public class ColorPicker : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The text that takes the picked colour: the popup's preview.</summary>
    [SceneField]
    public Text? text;

    /// <summary>The colour picture's texture, whose pixels are read.</summary>
    public Texture? Texture;

    private Vector2 _imageSize;
    private Sprite? _sprite;

    /// <summary>The last touch point in the rectangle's own space, the pivot at the origin.</summary>
    public Vector2 pickPos;

    public Color pickingColor;

    /// <summary>The small marker that follows the finger and shows the picked colour.</summary>
    [SceneField]
    public Picture? pickingColorObject;

    private SKBitmap? _pixel;

    /// <summary>Shows the marker where the finger came down; the colour is picked only once it moves or lifts.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (ToLocal(eventData))
            pickingColorObject?.SceneObject.SetActive(true);
    }

    /// <summary>Follows the finger even outside the picture; the colour then comes from the nearest edge.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (ToLocal(eventData))
            Pick();
    }

    /// <summary>Takes the colour under the last converted point; the lift point itself is not converted.</summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        Pick();
        pickingColorObject?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The texture pixel under <see cref="pickPos"/>: the rectangle's size scaled to the picture's pixels, counted
    /// from the picture's lower-left corner, cut toward zero and kept inside the picture.
    /// </summary>
    public (int Column, int Row) PixelAt(Vector2 local)
    {
        var width = _sprite?.Rect.Width ?? 0;
        var height = _sprite?.Rect.Height ?? 0;
        var column = (int)(width / _imageSize.X * (_imageSize.X * 0.5f + local.X));
        var row = (int)(height / _imageSize.Y * (_imageSize.Y * 0.5f + local.Y));
        return (Math.Clamp(column, 0, Math.Max(width - 1, 0)), Math.Clamp(row, 0, Math.Max(height - 1, 0)));
    }

    protected override void OnCreate()
    {
        _sprite = GetComponent<Picture>()?.Sprite;
        _imageSize = Transform.Rect.Size;
        Texture = _sprite?.Texture;
    }

    protected override void OnDestroy()
    {
        _pixel?.Dispose();
        _pixel = null;
    }

    private bool ToLocal(PointerEventData eventData)
    {
        if (!ScreenPoints.ScreenPointToLocalPointInRectangle(Transform, eventData.Position, eventData.PressCamera, out var local))
            return false;
        pickPos = local;
        return true;
    }

    private void Pick()
    {
        if (Texture == null || _imageSize.X <= 0 || _imageSize.Y <= 0)
            return;
        var (column, row) = PixelAt(pickPos);
        pickingColor = Read(column, row);
        if (text != null)
            text.Color = pickingColor;
        if (pickingColorObject != null)
        {
            pickingColorObject.Transform.AnchoredPosition = pickPos;
            pickingColorObject.Color = pickingColor;
        }
    }

    /// <summary>Rows count up from the bottom, as the picker's space does; Skia's rows count down from the top.</summary>
    private Color Read(int column, int row)
    {
        var texture = Texture!;
        _pixel ??= new SKBitmap(new SKImageInfo(1, 1, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var y = Math.Clamp(texture.Height - 1 - row, 0, texture.Height - 1);
        var x = Math.Clamp(column, 0, texture.Width - 1);
        if (!texture.Image.ReadPixels(_pixel.Info, _pixel.GetPixels(), _pixel.RowBytes, x, y))
        {
            Log.Error("ColorPicker", $"The pixels of {texture.Name} cannot be read at ({x}, {y}).");
            return pickingColor;
        }
        return Color.FromSKColor(_pixel.GetPixel(0, 0));
    }
}
