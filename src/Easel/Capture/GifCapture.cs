using System.Numerics;
using Easel.Core;
using Easel.Platform;
using Easel.Rendering;
using Easel.UI;
using SkiaSharp;

namespace Easel.Capture;

/// <summary>
/// Records what the main camera sees (the stage, never the overlay UI) into an animated GIF. Attach it to the
/// camera's object. <see cref="StartCapture"/> records off-screen frames at <see cref="FrameRate"/> and
/// <see cref="FrameSize"/> (independent of the window) until <see cref="StopCapture"/> or <see cref="MaxDuration"/>;
/// <see cref="Generate"/> finishes the encoding on a worker thread, writes the file atomically to
/// <c>&lt;Pictures&gt;/&lt;product's folder&gt;/&lt;product&gt;_&lt;yyMMddHHmmss&gt;.gif</c> and raises <see cref="Generated"/>
/// on the main thread. Frames are quantized while the recording runs, so memory stays near the GIF's own size.
/// Every member is main-thread only.
/// </summary>
public sealed partial class GifCapture : Component
{
    private const string LogSource = "GifCapture";

    /// <summary>Frames (about 0.9 MB each at 360 x 640) that may wait for the encoder; further captures are skipped until it catches up.</summary>
    private const int MaxWaitingFrames = 24;

    private GifCaptureSession? _session;
    private SKBitmap? _target;
    private SKCanvas? _canvas;
    private byte[]? _held;
    private long _heldSlot;
    private double _startTime;
    private long _nextSlot;
    private bool _reportedCap;
    private int _framesRecorded;

    /// <summary>Frames per second of the recording (1 to 50; GIF viewers slow anything faster).</summary>
    [SceneField("frameRate")]
    public int FrameRate { get; set; } = 15;

    /// <summary>Width of the GIF in pixels, whatever the window's size.</summary>
    [SceneField("width")]
    public int Width { get; set; } = 360;

    /// <summary>Height of the GIF in pixels; the stage is fitted into it as into a screen of that size.</summary>
    [SceneField("height")]
    public int Height { get; set; } = 640;

    /// <summary>Seconds after which a recording stops by itself, which bounds its memory.</summary>
    [SceneField("maxDuration")]
    public float MaxDuration { get; set; } = 30f;

    /// <summary>Error-diffusion dithering; off, as flat stage art compresses better without it.</summary>
    [SceneField("dither")]
    public bool Dither { get; set; }

    /// <summary>Where the GIFs go; none means the product's folder in the user's pictures folder.</summary>
    public string? OutputFolder { get; set; }

    /// <summary>The local clock that names the files.</summary>
    public Func<DateTime> LocalClock { get; set; } = () => WallClock.Now;

    public bool IsRecording { get; private set; }

    /// <summary>Frames taken by the current or last recording.</summary>
    public int FramesRecorded => _framesRecorded;

    /// <summary>Raised on the main thread with the full path once a GIF has been written.</summary>
    public event Action<string>? Generated;

    /// <summary>Raised on the main thread with the intended path when encoding or writing failed (also logged).</summary>
    public event Action<string, Exception>? GenerateFailed;

    /// <summary>The pixel size of the GIF's frames, each side 1 to 4096.</summary>
    public PixelSize FrameSize => new(Math.Clamp(Width, 1, 4096), Math.Clamp(Height, 1, 4096));

    /// <summary>
    /// Pixels of the GIF's frames per unit of a transform's own space along its y axis, as the recording fits the
    /// transform's root canvas into <see cref="FrameSize"/>. A motion that steps by whole pixels of the recording
    /// gives frames that repeat exactly, which the GIF stores for next to nothing. Main thread only.
    /// </summary>
    public float FramePixelsPerUnit(RectTransform transform)
    {
        var root = transform;
        while (root.Parent != null)
            root = root.Parent;
        var toCanvas = transform.LocalToWorld * root.WorldToLocal;
        return new Vector2(toCanvas.M21, toCanvas.M22).Length() * Canvas.Fit(FrameSize).Scale;
    }

    /// <summary>Starts a new recording; the first frame is taken at the end of this frame's updates. Ignored while recording.</summary>
    public void StartCapture()
    {
        if (IsRecording)
            return;
        _session?.Abandon();
        var size = FrameSize;
        _session = new GifCaptureSession(size.Width, size.Height, new GifEncoderOptions { Dither = Dither });
        EnsureTarget(size);
        _held = null;
        _nextSlot = 0;
        _reportedCap = false;
        _framesRecorded = 0;
        _startTime = double.NaN;
        IsRecording = true;
    }

    /// <summary>Stops taking frames; the recording stays ready for <see cref="Generate"/>.</summary>
    public void StopCapture()
    {
        if (!IsRecording)
            return;
        IsRecording = false;
        if (_held != null)
            Release(_heldSlot + 1);
        // The frames are copied out as they are taken, so the render target is not needed until the next recording.
        ReleaseTarget();
    }

    protected internal override void OnLateUpdate()
    {
        if (!IsRecording)
            return;
        var now = World.TimeAsDouble;
        // The recording's time line begins with its first frame, so its length and delays count from there.
        if (double.IsNaN(_startTime))
            _startTime = now;
        if (now - _startTime > MaxDuration + 1e-6)
        {
            ReportCap();
            StopCapture();
            return;
        }
        var slotTime = _startTime + (double)_nextSlot / ClampedFrameRate;
        if (now + 1e-6 < slotTime || _session!.Waiting >= MaxWaitingFrames)
            return;
        // The latest slot this frame reaches: after a long frame the slots it passed are skipped, not caught up.
        var slot = (long)Math.Floor((now - _startTime + 1e-6) * ClampedFrameRate);
        Take(slot);
        _nextSlot = slot + 1;
    }

    protected internal override void OnDestroy()
    {
        IsRecording = false;
        _session?.Abandon();
        _session = null;
        ReleaseTarget();
    }

    private int ClampedFrameRate => Math.Clamp(FrameRate, 1, 50);

    private void Take(long slot)
    {
        if (_held != null)
            Release(slot);
        var size = new PixelSize(_session!.Width, _session.Height);
        EnsureTarget(size);
        World.Renderer.RenderTo(_canvas!, size, RenderLayers.Camera, opaque: true);
        // Rendered opaque, so the premultiplied pixels equal the unpremultiplied ones the encoder wants.
        _held = _target!.GetPixelSpan().ToArray();
        _framesRecorded++;
        _heldSlot = slot;
    }

    /// <summary>Hands the held frame to the encoder, on screen until the slot <paramref name="untilSlot"/> begins.</summary>
    private void Release(long untilSlot)
    {
        var delay = Centiseconds(untilSlot) - Centiseconds(_heldSlot);
        // A headless run waits for each frame's encoding, so the frames it skips never depend on the machine's speed.
        World.Background.Track(_session!.Add(new GifFrame(_session.Width, _session.Height, _held!, Math.Clamp(delay, 1, ushort.MaxValue))));
        _held = null;
    }

    // Delays follow the slots a frame was taken for, not the moment the frame loop got there, so a window's uneven
    // frames do not make the GIF stutter: 15 fps gives 7, 7, 6 hundredths over and over and stays in step.
    private int Centiseconds(long slot) => (int)Math.Ceiling((slot * 100.0 / ClampedFrameRate) - 1e-9);

    private void EnsureTarget(PixelSize size)
    {
        if (_target != null && _target.Width == size.Width && _target.Height == size.Height)
            return;
        ReleaseTarget();
        _target = new SKBitmap(new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        _canvas = new SKCanvas(_target);
    }

    private void ReleaseTarget()
    {
        _canvas?.Dispose();
        _target?.Dispose();
        _canvas = null;
        _target = null;
    }

    private void ReportCap()
    {
        if (_reportedCap)
            return;
        _reportedCap = true;
        Log.Info(LogSource, $"The recording reached its limit of {MaxDuration:0.#} s and stopped.");
    }
}
