/*
 * Runs a one-button window whose behaviour can be read from stdout. The host calls Start with the
 * platform; Tick then compares the screen size with the last one seen and returns true when a new
 * frame is due, and Render paints from the click count alone. Pointer presses are tested against
 * the button rectangle for the size Tick stored, so hit testing depends on Tick having run. A
 * completed click raises the count, marks the frame dirty and plays a beep through the mixer,
 * which the host pulls by way of a counting wrapper. Quit reports the totals.
 */
using System.Numerics;
using Easel.Audio;
using Easel.Platform;
using SkiaSharp;

namespace Easel.Desktop.Smoke;

/// <summary>
/// A one-button app for checking the real window: the button counts clicks and turns the background from blue to
/// green, Esc and quit are reported on stdout (and in quit.txt in the data folder) for the smoke script to read.
/// </summary>
public sealed class SmokeApp : IHostedApp, IInputSink
{
    private static readonly SKColor Waiting = new(0x9F, 0xC9, 0xF3);
    private static readonly SKColor Clicked = new(0x9F, 0xE3, 0xB0);

    private readonly string? _dataDirectory;
    private readonly AudioMixer _mixer = new();
    private readonly AudioChannel _beep;
    private readonly PulledAudio _audio;
    private IPlatform? _platform;
    private PixelSize _lastSize;
    /// <summary>
    /// Starts true so that the first Tick asks for a frame whatever the size.
    /// </summary>
    private bool _dirty = true;
    private bool _pressedInside;

    public SmokeApp(string? dataDirectory)
    {
        _dataDirectory = dataDirectory;
        _beep = _mixer.CreateChannel();
        _beep.Clip = Tone(880, 0.12);
        // The host gets this wrapper rather than the mixer, so whatever it pulls is both mixed and
        // counted for the report in Quit.
        _audio = new PulledAudio(_mixer);
    }

    public int Clicks { get; private set; }
    public IInputSink Input => this;
    public IAudioProducer Audio => _audio;
    public bool QuitRequested { get; private set; }

    public void Start(IPlatform platform)
    {
        _platform = platform;
        platform.SleepTimeout = SleepTimeout.NeverSleep;
        Report($"start {platform.ProductName} {platform.ScreenSize}");
    }

    public bool Tick()
    {
        if (_platform is not null && _platform.ScreenSize != _lastSize)
        {
            _lastSize = _platform.ScreenSize;
            _dirty = true;
        }
        // The flag is read and cleared together, so several changes between two ticks cost one
        // frame, and a tick without changes returns false.
        var changed = _dirty;
        _dirty = false;
        return changed;
    }

    public void Render(SKCanvas canvas, PixelSize size) => SmokePainter.Paint(canvas, size, Clicks, Clicks > 0 ? Clicked : Waiting);

    public void Pause(bool paused) => Report($"pause {paused}");
    public void Focus(bool focused) => Report($"focus {focused}");
    public void Back() => Report("back");

    public void Quit()
    {
        Report($"quit clicks={Clicks}");
        Report($"audio frames pulled {_audio.Frames}");
        if (_dataDirectory is not null)
        {
            Directory.CreateDirectory(_dataDirectory);
            File.WriteAllText(Path.Combine(_dataDirectory, "quit.txt"), $"clicks={Clicks}\n");
        }
    }

    public void PointerDown(int pointerId, Vector2 position, PointerButton button) =>
        _pressedInside = button == PointerButton.Primary && SmokePainter.ButtonRect(_lastSize).Contains(position.X, position.Y);

    public void PointerUp(int pointerId, Vector2 position, PointerButton button)
    {
        // A click needs the primary press and the release both inside the button; sliding off
        // before lifting counts nothing.
        if (!_pressedInside || !SmokePainter.ButtonRect(_lastSize).Contains(position.X, position.Y))
            return;
        _pressedInside = false;
        Clicks++;
        _dirty = true;
        _beep.Play();
        Report($"click {Clicks} at {position.X:F0},{position.Y:F0}");
    }

    public void PointerMove(int pointerId, Vector2 position)
    {
    }

    public void PointerLeave(int pointerId)
    {
    }

    public void Wheel(Vector2 position, Vector2 delta) => Report($"wheel {delta.Y}");

    public void Key(Key key, bool down, KeyModifiers modifiers)
    {
        // Key is qualified because inside this class the plain name in an expression means this
        // method, not the enumeration.
        if (down && key == Platform.Key.F12)
            QuitRequested = true;
        if (down && key == Platform.Key.C && modifiers.HasFlag(KeyModifiers.Control) && _platform is not null)
            CopyToClipboard(modifiers.HasFlag(KeyModifiers.Shift));
    }

    /// <summary>Ctrl+C puts a line of text on the clipboard, Ctrl+Shift+C the current frame as PNG.</summary>
    private void CopyToClipboard(bool image)
    {
        if (!image)
        {
            _platform!.SetClipboardText("smoke 클립보드");
            Report("clipboard text");
            return;
        }
        // Draws the frame again off screen through the same Render, at the size of the last tick,
        // so the picture matches the window's current count and colour.
        using var surface = SKSurface.Create(new SKImageInfo(_lastSize.Width, _lastSize.Height));
        Render(surface.Canvas, _lastSize);
        using var snapshot = surface.Snapshot();
        using var png = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        Report($"clipboard image {_platform!.SetClipboardImage(png.ToArray())}");
    }

    public void TextInput(string text) => Report($"text {text}");

    public void TextComposition(string text, int cursor, int selectionLength)
    {
    }

    private static void Report(string line)
    {
        Console.Out.WriteLine($"smoke: {line}");
        // Flushed per line so that a script reading through a pipe sees each event at once.
        Console.Out.Flush();
    }

    /// <summary>
    /// Builds a mono sine that fades linearly to almost nothing, which avoids a click at the end.
    /// For 0.12 seconds at 22050 samples per second that is 2646 samples, with the peak falling
    /// from 0.3 to 0.15 at sample 1323.
    /// </summary>
    private static AudioClip Tone(double hertz, double seconds)
    {
        const int rate = 22050;
        var samples = new float[(int)(rate * seconds)];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = 0.3f * MathF.Sin((float)(2 * Math.PI * hertz * i / rate)) * (1f - (float)i / samples.Length);
        return new AudioClip("beep", rate, 1, samples);
    }
}
