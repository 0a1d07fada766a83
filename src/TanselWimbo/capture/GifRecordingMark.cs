using System.Globalization;
using Easel.Core;
using Easel.UI;

namespace UI.Canvas;

/// <summary>
/// The small red mark with the seconds left that shows while a GIF records. It lives on an overlay canvas of its
/// own, outside the UI root the recording hides, and overlays never reach the GIF's frames. The text changes once a
/// second, so the countdown costs one redraw a second. Main thread only.
/// </summary>
public class GifRecordingMark : Component
{
    [SceneField]
    public Text? SecondsText;

    private double _endTime;
    private int _shownSeconds = -1;

    /// <summary>Shows the mark counting down from <paramref name="seconds"/>.</summary>
    public void Begin(float seconds)
    {
        _endTime = World.TimeAsDouble + seconds;
        _shownSeconds = -1;
        SceneObject.SetActive(true);
        ShowSecondsLeft();
    }

    public void End() => SceneObject.SetActive(false);

    protected override void OnUpdate() => ShowSecondsLeft();

    private void ShowSecondsLeft()
    {
        var left = (int)Math.Ceiling(Math.Max(0, _endTime - World.TimeAsDouble) - 1e-6);
        if (left == _shownSeconds || SecondsText == null)
            return;
        _shownSeconds = left;
        SecondsText.Value = left.ToString(CultureInfo.InvariantCulture);
    }
}
