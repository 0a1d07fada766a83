using System.Numerics;
using Easel.Core;
using Easel.Input;
using Easel.Platform;

namespace Easel.UI;

public sealed partial class TextEntry
{
    private (PixelRect Area, int Caret)? _textInput;
    private float _caretX;

    /// <summary>
    /// While focused, keeps the platform's text input on over the field with the caret where it is drawn; also run
    /// every frame, as the field may still be moving (a popup grows in) when it takes the keyboard.
    /// </summary>
    private void UpdateTextInputArea(float caretX)
    {
        _caretX = caretX;
        if (!IsFocused || TextComponent is not { Exists: true } text)
            return;
        var area = WindowRect(Transform);
        var caretWorld = text.Transform.LocalToWorldPoint(new Vector2(caretX, 0));
        var caretScreen = ToScreen(Transform, caretWorld).X;
        var caret = Math.Clamp((int)MathF.Round(caretScreen) - area.X, 0, area.Width);
        if (_textInput == (area, caret))
            return;
        _textInput = (area, caret);
        World.Platform.SetTextInput(area, caret);
    }

    private void FollowTextInputArea() => UpdateTextInputArea(_caretX);

    private void StopTextInput()
    {
        _textInput = null;
        World.Platform.SetTextInput(null, 0);
    }

    private PixelRect WindowRect(RectTransform t)
    {
        var corners = t.GetWorldCorners().Select(c => ToScreen(t, c)).ToArray();
        var screenHeight = World.Platform.ScreenSize.Height;
        var left = (int)MathF.Floor(corners.Min(c => c.X));
        var right = (int)MathF.Ceiling(corners.Max(c => c.X));
        // Screen points count y up; window pixels count from the top.
        var top = screenHeight - (int)MathF.Ceiling(corners.Max(c => c.Y));
        var bottom = screenHeight - (int)MathF.Floor(corners.Min(c => c.Y));
        return new PixelRect(left, top, right - left, bottom - top);
    }

    private static Vector2 ToScreen(RectTransform t, Vector2 world)
    {
        var camera = t.SceneObject.GetComponentInParent<Canvas>() is { } canvas ? Raycaster.CameraFor(canvas) : null;
        return ScreenPoints.WorldToScreenPoint(camera, new Vector3(world, t.Position.Z));
    }
}
