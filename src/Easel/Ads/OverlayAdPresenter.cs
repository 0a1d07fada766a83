using System.Numerics;
using Easel.Core;
using Easel.Localization;
using Easel.UI;

namespace Easel.Ads;

/// <summary>
/// Shows a simulated video over the whole window: an overlay canvas above every other one, a dim backdrop that
/// takes every tap, a panel of bouncing shapes standing in for the video, a countdown and a close button. Closing
/// early ends it with <see cref="AdPresentationResult.ClosedEarly"/>, the countdown running out with
/// <see cref="AdPresentationResult.WatchedToEnd"/>. Make it on the main thread; <see cref="Present"/> may be called
/// from any thread (off the main thread the overlay is built at the start of the next frame). The countdown runs on
/// game time and the overlay survives scene loads.
/// </summary>
public sealed class OverlayAdPresenter : IAdPresenter
{
    /// <summary>Above every canvas the game makes, so nothing can cover the video or its close button.</summary>
    public const int SortOrder = 30000;

    public const string RootName = "Ad Overlay";

    private const float CaptionHeight = 112;
    private const float TopStripHeight = 80;

    private static readonly Color[] _shapeColors =
    [
        new(1f, 0.42f, 0.42f), new(1f, 0.85f, 0.3f), new(0.35f, 0.85f, 0.55f), new(0.4f, 0.65f, 1f),
    ];

    private readonly World _world;
    private readonly int _mainThreadId = Environment.CurrentManagedThreadId;
    private OverlayAdPresenterView? _current;

    public OverlayAdPresenter(World world) => _world = world;

    /// <summary>Localization term of the title over the video, translated when a video is shown; none shows "Sponsored video".</summary>
    public string? TitleTerm { get; init; }

    /// <summary>Localization term of the line under the title; none shows "Watch to the end for your reward".</summary>
    public string? HintTerm { get; init; }

    /// <summary>True while a video is on screen (main thread).</summary>
    public bool IsPresenting => _current is { Exists: true };

    /// <inheritdoc />
    public void Present(TimeSpan length, Action<AdPresentationResult> finished)
    {
        if (Environment.CurrentManagedThreadId != _mainThreadId)
        {
            _world.MainThread.Post(() => Present(length, finished));
            return;
        }
        if (IsPresenting)
            throw new InvalidOperationException("A video is already on screen; only one can be presented at a time.");
        _current = Build(length, finished);
    }

    private OverlayAdPresenterView Build(TimeSpan length, Action<AdPresentationResult> finished)
    {
        var root = new SceneObject(RootName, _world);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.Overlay;
        canvas.SortOrder = SortOrder;
        root.KeepAcrossSceneLoads();
        // Tab and Enter stay on the video's close button while it plays.
        root.AddComponent<FocusScope>();

        var dim = Child(root, "Dim", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        dim.AddComponent<Picture>().Color = new Color(0, 0, 0, 0.8f);

        // The video is a screen of bouncing shapes between a strip above for the countdown and the close button and a
        // caption below, so nothing that moves ever passes over a word.
        var video = Child(root, "Video", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640, 400));
        video.AddComponent<Picture>().Color = new Color(0.12f, 0.14f, 0.3f);
        video.AddComponent<RectMask>();
        var shapes = new List<RectTransform>();
        for (var i = 0; i < _shapeColors.Length; i++)
        {
            var shape = Child(video, "Shape " + i, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(56 + 12 * i));
            var picture = shape.AddComponent<Picture>();
            picture.Color = _shapeColors[i];
            picture.RaycastTarget = false;
            shapes.Add(shape.Transform);
        }
        var caption = Child(video, "Caption", Vector2.Zero, new Vector2(1, 0), new Vector2(0, CaptionHeight / 2), new Vector2(0, CaptionHeight));
        var plate = caption.AddComponent<Picture>();
        plate.Color = new Color(0.07f, 0.08f, 0.19f);
        plate.RaycastTarget = false;
        var title = Label(video, "Title", TextOf(TitleTerm, "Sponsored video"), 30, new Vector2(0.5f, 0));
        title.Transform.AnchoredPosition = new Vector2(0, 80);
        title.Transform.SizeDelta = new Vector2(600, 44);
        var hint = Label(video, "Hint", TextOf(HintTerm, "Watch to the end for your reward"), 22, new Vector2(0.5f, 0));
        hint.Transform.AnchoredPosition = new Vector2(0, 36);
        hint.Transform.SizeDelta = new Vector2(600, 36);
        hint.Bold = false;
        var countdown = Label(video, "Countdown", "", 40, new Vector2(0, 1));
        countdown.Transform.AnchoredPosition = new Vector2(70, -40);
        countdown.Transform.SizeDelta = new Vector2(100, 60);

        var close = Child(video, "Close", Vector2.One, Vector2.One, new Vector2(-44, -44), new Vector2(64, 64));
        close.AddComponent<Picture>().Color = new Color(1, 1, 1, 0.9f);
        var button = close.AddComponent<Button>();
        var mark = Label(close, "Label", "X", 34, new Vector2(0.5f, 0.5f));
        mark.Color = Color.Black;
        mark.Transform.SizeDelta = new Vector2(64, 64);

        var view = root.AddComponent<OverlayAdPresenterView>();
        view.Begin((float)length.TotalSeconds, countdown, shapes, video.Transform, CaptionHeight, TopStripHeight, finished);
        button.OnClick.AddListener(() => view.End(AdPresentationResult.ClosedEarly));
        return view;
    }

    private string TextOf(string? term, string fallback) => term == null ? fallback : _world.Translate(term);

    private static SceneObject Child(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent.World);
        o.SetParent(parent, keepWorldPosition: false);
        var t = o.Transform;
        t.AnchorMin = anchorMin;
        t.AnchorMax = anchorMax;
        t.Pivot = new Vector2(0.5f, 0.5f);
        t.AnchoredPosition = position;
        t.SizeDelta = size;
        return o;
    }

    private static Text Label(SceneObject parent, string name, string value, int size, Vector2 anchor)
    {
        var text = Child(parent, name, anchor, anchor, Vector2.Zero, Vector2.Zero).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Bold = true;
        text.Color = Color.White;
        text.Alignment = TextAlignment.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }
}
