using System.Numerics;
using Easel.Core;
using Easel.UI;
using SkiaSharp;
using TanselWimbo.Tests.Resources;
using UI.PopUp;

namespace TanselWimbo.Tests.stage;

/// <summary>The play scene with the text popup opened by a tap on the colour button, grown to full size.</summary>
public sealed class TextPopUpScene : IDisposable
{
    public const string Root = "UICanvas/TextPopUp";
    public const string PickerPath = Root + "/Card/ColorPicker";

    private static readonly Lazy<SKBitmap> _pickerPicture = new(() => SKBitmap.Decode(Path.Combine(ContentFiles.Resources, "UI/ColorPicker.png")));

    public TextPopUpScene(string? dataFolder = null)
    {
        Play = new PlayScene(dataFolder);
        Play.TapTab("Text");
        Play.TapItem("Text", 0);
        Play.Harness.Advance(0.8);
    }

    public PlayScene Play { get; }

    public UI.PopUp.TextPopUp PopUp => Play.Harness.Get<UI.PopUp.TextPopUp>(Root);

    public ColorPicker Picker => Play.Harness.Get<ColorPicker>(PickerPath);

    public Text Preview => PopUp.TextObject!;

    public Picture Marker => Picker.pickingColorObject!;

    /// <summary>The screen point of a point in the colour picture's own space (the harness screen is the reference size).</summary>
    public Vector2 ScreenOf(Vector2 local) => Play.Harness.ScreenCenterOf(PickerPath) + local;

    /// <summary>
    /// The colour the picture file holds under a local point, read straight from the PNG: the rectangle's size
    /// scaled to the picture's pixels, from its lower-left corner, kept inside the picture.
    /// </summary>
    public Color FileColorAt(Vector2 local)
    {
        var picture = _pickerPicture.Value;
        var size = Picker.Transform.Rect.Size;
        var column = Math.Clamp((int)(picture.Width / size.X * (size.X / 2 + local.X)), 0, picture.Width - 1);
        var row = Math.Clamp((int)(picture.Height / size.Y * (size.Y / 2 + local.Y)), 0, picture.Height - 1);
        return Color.FromSKColor(picture.GetPixel(column, picture.Height - 1 - row));
    }

    public void Dispose() => Play.Dispose();
}
