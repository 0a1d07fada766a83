using Easel.Core;
using Easel.Platform;
using Easel.UI;
using SkiaSharp;

namespace Easel.Rendering;

public sealed partial class SkiaRenderer
{
    // Past this share of the screen one full redraw is cheaper than clipping to the damage.
    private const double FullRedrawShare = 0.6;
    private const long DamageFlashMilliseconds = 250;
    private static readonly SKColor _flashTint = new(255, 0, 160, 90);

    private List<DrawnGraphic> _previous = new();
    private List<DrawnGraphic> _current = new();
    private readonly Dictionary<Graphic, int> _previousIndex = new(ReferenceEqualityComparer.Instance);
    private readonly List<bool> _previousSeen = new();
    private readonly DamageRegion _damage = new();
    private readonly List<PixelRect> _lastDamage = new();
    private readonly List<(SKRectI Rect, long Until)> _flashes = new();
    private readonly List<SKRectI> _changed = new();
    private SKColor _renderedBackground;
    private bool _fullNext = true;

    /// <summary>
    /// What the last <see cref="RenderChanges"/> drew again, in window pixels (the whole window after a full redraw).
    /// </summary>
    public IReadOnlyList<PixelRect> LastDamage => _lastDamage;

    /// <summary>Whether the last window frame was drawn whole rather than in parts.</summary>
    public bool LastFrameWasFull { get; private set; }

    /// <summary>
    /// Tints what each frame drew again for a moment (a developer key), so anyone can see what is redrawn. Only
    /// frames drawn by <see cref="RenderChanges"/> show it.
    /// </summary>
    public bool ShowDamage
    {
        get => _showDamage;
        set
        {
            _showDamage = value;
            _fullNext = true;
        }
    }

    private bool _showDamage;

    /// <summary>The next window frame is drawn whole (the canvas no longer holds the last frame).</summary>
    public void Invalidate() => _fullNext = true;

    /// <summary>
    /// Draws a window frame onto a canvas that still holds the last frame this renderer drew on it (a kept bitmap,
    /// an off-screen surface): only the pixels that changed are drawn again, clipped to a few rectangles
    /// (<see cref="LastDamage"/>). The frame is drawn whole after a size change, a new background, a change in
    /// drawing order, <see cref="Invalidate"/>, or when the change covers most of the screen. While a subtree is
    /// lifted (<see cref="Lift"/>) the rest of the frame comes from layers drawn once.
    /// </summary>
    public void RenderChanges(SKCanvas canvas, PixelSize size)
    {
        LayOut(size);
        var version = _world.VisualVersion;
        var outside = _world.OutsideVersion;
        var background = Camera.MainOf(_world)?.BackgroundColor.ToSKColor() ?? SKColors.Black;
        var screen = new SKRectI(0, 0, size.Width, size.Height);
        _damage.Reset(screen);
        var full = FindChanges(canvas, size, background, outside, out var layered);
        // Only what changed is tinted; the tinted parts drawn clean again are not, or the tint would never go.
        _changed.Clear();
        if (full)
            _changed.Add(screen);
        else
            _changed.AddRange(_damage.Rectangles);
        AddExpiredFlashes();
        if (!full && _damage.Area > FullRedrawShare * size.Width * size.Height)
            full = true;
        if (full)
        {
            _damage.Reset(screen);
            _damage.Add(screen);
        }
        canvas.ResetMatrix();
        if (layered)
            Compose(canvas);
        else if (full)
            DrawWhole(canvas, size, background);
        else
            DrawDamage(canvas, size, background);
        _lastDamage.Clear();
        foreach (var r in _damage.Rectangles)
            _lastDamage.Add(new PixelRect(r.Left, r.Top, r.Width, r.Height));
        if (_showDamage)
            Flash(canvas);
        if (layered)
            (_liftedBefore, _liftedNow) = (_liftedNow, _liftedBefore);
        else
            (_previous, _current) = (_current, _previous);
        _renderedVersion = version;
        _renderedSize = size;
        _renderedBackground = background;
        _fullNext = false;
        LastFrameWasFull = full;
        LastFrameWasLayered = layered;
        FramesDrawn++;
    }

    private void DrawWhole(SKCanvas canvas, PixelSize size, SKColor background)
    {
        canvas.Clear(background);
        _drawer.Draw(_world, canvas, size, RenderLayers.All, fitToTarget: false);
    }

    private void DrawDamage(SKCanvas canvas, PixelSize size, SKColor background)
    {
        var drawn = 0;
        foreach (var rect in _damage.Rectangles)
        {
            canvas.Save();
            canvas.ClipRect(SKRect.Create(rect.Left, rect.Top, rect.Width, rect.Height), SKClipOperation.Intersect, antialias: false);
            canvas.Clear(background);
            _drawer.DrawPart(_world, canvas, size, _current, rect);
            drawn += _drawer.GraphicsDrawn;
            canvas.Restore();
        }
        _drawer.GraphicsDrawn = drawn;
    }

    /// <summary>
    /// Compares this frame's graphics with the last frame's: a changed one damages where it was and where it is, a
    /// new one where it is, a gone one where it was. False when graphics that stay changed their drawing order,
    /// which only a full redraw gets right.
    /// </summary>
    private bool FindDamage(List<DrawnGraphic> previous, List<DrawnGraphic> current)
    {
        _previousIndex.Clear();
        _previousSeen.Clear();
        for (var i = 0; i < previous.Count; i++)
        {
            _previousIndex[previous[i].Graphic] = i;
            _previousSeen.Add(false);
        }
        var lastIndex = -1;
        foreach (var now in current)
        {
            if (!_previousIndex.TryGetValue(now.Graphic, out var index))
            {
                _damage.Add(now.Bounds);
                continue;
            }
            if (index < lastIndex)
                return false;
            lastIndex = index;
            _previousSeen[index] = true;
            var before = previous[index];
            if (before.LooksLike(now))
                continue;
            _damage.Add(before.Bounds);
            _damage.Add(now.Bounds);
        }
        for (var i = 0; i < previous.Count; i++)
        {
            if (!_previousSeen[i])
                _damage.Add(previous[i].Bounds);
        }
        return true;
    }

    private void Flash(SKCanvas canvas)
    {
        var until = Environment.TickCount64 + DamageFlashMilliseconds;
        using var paint = new SKPaint { Color = _flashTint, BlendMode = SKBlendMode.SrcOver };
        foreach (var rect in _changed)
        {
            canvas.DrawRect(SKRect.Create(rect.Left, rect.Top, rect.Width, rect.Height), paint);
            _flashes.Add((rect, until));
        }
    }

    /// <summary>Tinted rectangles whose moment is over are drawn again clean.</summary>
    private void AddExpiredFlashes()
    {
        var now = Environment.TickCount64;
        for (var i = _flashes.Count - 1; i >= 0; i--)
        {
            if (_flashes[i].Until > now && _showDamage)
                continue;
            _damage.Add(_flashes[i].Rect);
            _flashes.RemoveAt(i);
        }
    }

    private bool FlashesPending => _flashes.Count > 0;
}
