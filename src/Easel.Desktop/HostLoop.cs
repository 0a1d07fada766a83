using System.Diagnostics;
using Easel.Core;
using Easel.Platform;
using SDL;

namespace Easel.Desktop;

/// <summary>
/// The main loop of a windowed run: events, one app frame, a present when something changed, then a wait for the
/// next frame slot. Waiting happens inside SDL's event wait, so input wakes the loop and an idle game sleeps.
/// </summary>
internal sealed unsafe class HostLoop
{
    // While minimized the game is paused; a slow tick keeps its timers honest without costing a core.
    private const int MinimizedFramesPerSecond = 10;

    // After a second without a visible change the loop ticks slower; the next input event wakes it at once.
    private const int IdleAfterFrames = 60;
    private const int IdleFramesPerSecond = 20;

    private readonly IHostedApp _app;
    private readonly HostOptions _options;
    private readonly WindowSession _window;
    private readonly DesktopPlatform _platform;
    private readonly InputTranslator _input;
    private readonly Action<SkiaSharp.SKCanvas, PixelSize> _render;
    private readonly Func<SkiaSharp.SKCanvas, PixelSize, IReadOnlyList<PixelRect>> _renderChanges;
    private readonly MemorySettling _memory = new();
    private bool _closeRequested;
    private bool _needsPaint = true;
    private bool _paused;
    private bool _presentedOnce;
    private long _frames;
    private int _unchangedFrames;
    private volatile bool _closeSignalled;
    private volatile bool _failed;

    public HostLoop(IHostedApp app, HostOptions options, WindowSession window, DesktopPlatform platform)
    {
        _app = app;
        _options = options;
        _window = window;
        _platform = platform;
        _input = new InputTranslator(app.Input) { FullscreenToggled = window.ToggleFullscreen };
        _render = app.Render;
        _renderChanges = app.RenderChanges;
        SyncSize();
        _platform.HasFocus = window.HasInputFocus;
    }

    public long Frames => _frames;

    /// <summary>
    /// Runs frames until the window closes, the app quits, the frame limit is reached or the script quits or fails;
    /// returns the exit code. A script that plays to its end leaves the window to the player.
    /// </summary>
    public int Run(IFrameScript? script)
    {
        var clock = Stopwatch.StartNew();
        var nextFrame = 0.0;
        var exitCode = DesktopHost.ExitOk;
        while (true)
        {
            WaitForEvents(clock, nextFrame);
            if (ShouldStop() || !HostScript.BeforeFrame(ref script, ref exitCode, endWhenFinished: false))
                return _failed ? DesktopHost.ExitFailure : exitCode;
            var fps = _paused ? MinimizedFramesPerSecond
                : IsIdle ? Math.Min(IdleFramesPerSecond, _options.MaxFramesPerSecond)
                : Math.Max(1, _options.MaxFramesPerSecond);
            // A frame that ran long starts the next slot from now instead of rushing to catch up.
            nextFrame = Math.Max(nextFrame + 1000.0 / fps, clock.Elapsed.TotalMilliseconds);

            var changed = _app.Tick();
            _frames++;
            _unchangedFrames = changed ? 0 : _unchangedFrames + 1;
            if (ShouldStop())
                return _failed ? DesktopHost.ExitFailure : exitCode;
            if ((changed || _needsPaint) && !_paused)
                Present();
            // After the present, so the time it takes comes out of the wait for the next frame.
            _memory.AfterFrame(_app.HeavyWorkDone, clock.Elapsed);
            if (_options.Frames is { } limit && _frames >= limit)
                return exitCode;
        }
    }

    private bool IsIdle => _unchangedFrames >= IdleAfterFrames;

    private bool ShouldStop() => _closeRequested || _closeSignalled || _app.QuitRequested || _platform.QuitRequested;

    /// <summary>
    /// Asks the loop to close as if the window's close button was pressed. Any thread (a termination signal arrives
    /// on its own): the pushed event wakes the loop from its wait.
    /// </summary>
    /// <summary>
    /// Ends the loop at its next check, as a close would, and with <paramref name="failed"/> as a failed run. Only sets
    /// flags, so it may run inside a call into the window system (an X error handler does).
    /// </summary>
    public void CloseSoon(bool failed)
    {
        _failed |= failed;
        _closeSignalled = true;
    }

    public void RequestClose()
    {
        _closeSignalled = true;
        var e = new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_QUIT };
        SDL3.SDL_PushEvent(&e);
    }

    private void WaitForEvents(Stopwatch clock, double nextFrame)
    {
        SDL_Event e;
        while (true)
        {
            var remaining = nextFrame - clock.Elapsed.TotalMilliseconds;
            if (remaining <= 0)
                break;
            if (SDL3.SDL_WaitEventTimeout(&e, (int)Math.Ceiling(remaining)))
            {
                var wasIdle = IsIdle;
                Dispatch(e);
                if (wasIdle && !IsIdle)
                    break;
            }
            if (_closeRequested)
                return;
        }
        while (SDL3.SDL_PollEvent(&e))
            Dispatch(e);
    }

    private void Present()
    {
        var started = Stopwatch.GetTimestamp();
        _window.Present(_render, _renderChanges);
        _needsPaint = false;
        if (Log.MinimumLevel <= LogLevel.Debug)
            Log.Debug("Host", $"Frame {_frames} presented in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:F1} ms.");
        if (_presentedOnce)
            return;
        _presentedOnce = true;
        var sinceStart = WallClock.Now - Process.GetCurrentProcess().StartTime;
        Log.Info("Host", $"First frame presented {sinceStart.TotalMilliseconds:F0} ms after start.");
    }

    private void Dispatch(in SDL_Event e)
    {
        var type = (SDL_EventType)e.type;
        if (HandleWindowEvent(type))
            return;
        if (IsInput(type))
            _unchangedFrames = 0;
        if (_input.Handle(e))
            _app.Back();
    }

    private static bool IsInput(SDL_EventType type) =>
        type is >= SDL_EventType.SDL_EVENT_KEY_DOWN and <= SDL_EventType.SDL_EVENT_MOUSE_WHEEL
            or >= SDL_EventType.SDL_EVENT_FINGER_DOWN and <= SDL_EventType.SDL_EVENT_FINGER_CANCELED;

    private bool HandleWindowEvent(SDL_EventType type)
    {
        switch (type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
            case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                _closeRequested = true;
                return true;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
            case SDL_EventType.SDL_EVENT_WINDOW_HIDDEN:
                SetPaused(true);
                return true;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED:
            case SDL_EventType.SDL_EVENT_WINDOW_SHOWN:
            case SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
                SetPaused(false);
                NeedWholePaint();
                return true;
            case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED:
                NeedWholePaint();
                return true;
            case SDL_EventType.SDL_EVENT_WINDOW_RESIZED:
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
            case SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_SCALE_CHANGED:
                SyncSize();
                _needsPaint = true;
                return true;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED:
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                SetFocus(type == SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED);
                return true;
            default:
                return false;
        }
    }

    private void NeedWholePaint()
    {
        _window.ShowWholeNext();
        _needsPaint = true;
    }

    private void SyncSize()
    {
        _window.UpdateSize();
        _platform.ScreenSize = _window.PixelSize;
        _input.PixelSize = _window.PixelSize;
        _input.PixelScale = _window.PixelScale;
    }

    private void SetPaused(bool paused)
    {
        if (_paused == paused)
            return;
        _paused = paused;
        _app.Pause(paused);
    }

    private void SetFocus(bool focused)
    {
        if (_platform.HasFocus == focused)
            return;
        _platform.HasFocus = focused;
        _app.Focus(focused);
    }
}
