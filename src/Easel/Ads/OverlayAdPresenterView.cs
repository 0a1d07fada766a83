using System.Globalization;
using System.Numerics;
using Easel.Core;
using Easel.UI;

namespace Easel.Ads;

/// <summary>
/// Runs one overlay video of <see cref="OverlayAdPresenter"/>: counts down on game time, bounces the shapes, and
/// ends exactly once, by the close button, by the countdown, or (as closed early) when the overlay is destroyed
/// from outside. Main thread only.
/// </summary>
public sealed class OverlayAdPresenterView : Component
{
    // Speeds in UI units per second, different per shape so they never move in step.
    private static readonly Vector2[] _speeds = [new(230, 170), new(-180, 240), new(260, -150), new(-210, -200)];

    private Text? _countdown;
    private List<RectTransform> _shapes = [];
    private RectTransform? _panel;
    private float _bottomInset;
    private float _topInset;
    private Action<AdPresentationResult>? _finished;
    private int _shownSeconds = -1;
    private double _endTime;

    /// <summary>Seconds of the video left.</summary>
    public float Remaining { get; private set; }

    public bool HasEnded => _finished == null;

    /// <summary>
    /// Starts the video; the shapes bounce inside <paramref name="panel"/> between <paramref name="bottomInset"/> units
    /// above its foot and <paramref name="topInset"/> below its top, clear of what is written there.
    /// </summary>
    internal void Begin(float seconds, Text countdown, List<RectTransform> shapes, RectTransform panel, float bottomInset, float topInset,
        Action<AdPresentationResult> finished)
    {
        _bottomInset = bottomInset;
        _topInset = topInset;
        Remaining = Math.Max(0, seconds);
        // Counted on the world's clock as a whole, so rounding in single frames never adds up.
        _endTime = World.TimeAsDouble + Remaining;
        _countdown = countdown;
        _shapes = shapes;
        _panel = panel;
        _finished = finished;
        ShowCountdown();
        MoveShapes(0);
    }

    /// <summary>Ends the video now with the given result, takes the overlay down and reports it; later calls do nothing.</summary>
    public void End(AdPresentationResult result)
    {
        if (HasEnded)
            return;
        SceneObject.Destroy();
        Report(result);
    }

    protected internal override void OnUpdate()
    {
        if (HasEnded)
            return;
        Remaining = (float)Math.Max(0, _endTime - World.TimeAsDouble);
        ShowCountdown();
        MoveShapes(World.Time);
        if (Remaining <= 0)
            End(AdPresentationResult.WatchedToEnd);
    }

    // Taken down from outside (a test, the world going away): the player saw no end, so no reward.
    protected internal override void OnDestroy() => Report(AdPresentationResult.ClosedEarly);

    private void Report(AdPresentationResult result)
    {
        var finished = _finished;
        _finished = null;
        finished?.Invoke(result);
    }

    private void ShowCountdown()
    {
        var seconds = (int)MathF.Ceiling(Remaining - 1e-4f);
        if (seconds == _shownSeconds || _countdown == null)
            return;
        _shownSeconds = seconds;
        _countdown.Value = seconds.ToString(CultureInfo.InvariantCulture);
    }

    private void MoveShapes(float time)
    {
        if (_panel == null)
            return;
        var area = _panel.Rect.Size - new Vector2(0, _bottomInset + _topInset);
        for (var i = 0; i < _shapes.Count; i++)
        {
            var shape = _shapes[i];
            var room = Vector2.Max(Vector2.Zero, area - shape.SizeDelta);
            var travelled = _speeds[i % _speeds.Length] * time + room * (0.2f * i);
            shape.AnchoredPosition = shape.SizeDelta / 2 + new Vector2(Bounce(travelled.X, room.X), _bottomInset + Bounce(travelled.Y, room.Y));
        }
    }

    // A point running back and forth between 0 and the room, as a ball between two walls.
    private static float Bounce(float travelled, float room)
    {
        if (room <= 0)
            return 0;
        var phase = Math.Abs(travelled) % (2 * room);
        return phase <= room ? phase : 2 * room - phase;
    }
}
