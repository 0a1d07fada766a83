using SkiaSharp;

namespace Easel.Platform;

/// <summary>
/// What a host runs: the engine's world seen from the window's side. The host calls everything on its main thread:
/// <see cref="Start"/> once, then per frame its input into <see cref="Input"/>, <see cref="Tick"/>, and
/// <see cref="Render"/> only when <see cref="Tick"/> reported a visible change (or the window needs repainting).
/// </summary>
public interface IHostedApp
{
    IInputSink Input { get; }

    /// <summary>Pulls mixed audio, or none when the app makes no sound. Called on the host's audio thread.</summary>
    IAudioProducer? Audio { get; }

    /// <summary>Called once, before the first frame, with the platform the app runs on.</summary>
    void Start(IPlatform platform);

    /// <summary>Runs one frame. Returns true when something visible changed since the last rendered frame.</summary>
    bool Tick();

    /// <summary>Draws the current frame on a canvas of the given pixel size (already cleared by nobody).</summary>
    void Render(SKCanvas canvas, PixelSize size);

    /// <summary>
    /// Draws the current frame for a picture of it (a screenshot) without counting it as shown: the next
    /// <see cref="Tick"/> still reports a change the window has not drawn yet. Main thread, between frames.
    /// </summary>
    void Snapshot(SKCanvas canvas, PixelSize size) => Render(canvas, size);

    /// <summary>
    /// Draws the current frame onto a canvas that still holds the last frame drawn through this method (a kept
    /// bitmap), redrawing only what changed. Returns the parts of the canvas that changed, for the host to show;
    /// the list is the app's own and only good until the next call.
    /// </summary>
    IReadOnlyList<PixelRect> RenderChanges(SKCanvas canvas, PixelSize size)
    {
        Render(canvas, size);
        return [new PixelRect(0, 0, size.Width, size.Height)];
    }

    /// <summary>
    /// The host draws its frames on the GPU through <paramref name="context"/>: the app may move its pictures there
    /// ahead of drawing them. Called once after <see cref="Start"/>, on the main thread, which the context belongs
    /// to; the context stays usable while frames are drawn.
    /// </summary>
    void UseGpu(GRContext context)
    {
    }

    /// <summary>
    /// How many pieces of heavy work the app has finished so far (scenes built, recordings written): each leaves
    /// garbage behind, which the host hands back to the system once the frames after it are done. Main thread.
    /// </summary>
    int HeavyWorkDone => 0;

    /// <summary>The window was minimized or hidden (true) or shown again (false).</summary>
    void Pause(bool paused);

    void Focus(bool focused);

    /// <summary>The phone's back button: Esc on the desktop.</summary>
    void Back();

    /// <summary>The application is closing: every component hears about it before the host exits.</summary>
    void Quit();

    /// <summary>
    /// Reads a script of input steps to play from the next frame on. <paramref name="writeScreenshot"/> writes the
    /// frame on screen (or the given part of it) to a PNG file and says whether it could. Throws with a message naming the file and line when
    /// the script cannot be read, or when the app plays no scripts.
    /// </summary>
    IFrameScript LoadScript(string path, Func<string, PixelRect?, bool> writeScreenshot) =>
        throw new NotSupportedException("This app does not play input scripts.");

    /// <summary>True once the app asked to close (through <see cref="IPlatform.Quit"/>).</summary>
    bool QuitRequested { get; }
}
