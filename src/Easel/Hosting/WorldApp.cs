using System.Numerics;
using Easel.Audio;
using Easel.Core;
using Easel.Input;
using Easel.Platform;
using Easel.Rendering;
using SkiaSharp;

namespace Easel.Hosting;

/// <summary>
/// Runs a world inside a host: the host's input goes to the world's event system, each tick steps one frame, and
/// the world's renderer draws only when something visible changed. The world itself is made in
/// <see cref="Start"/>, once the host knows which platform it offers, and disposed with the app, after the quit.
/// Main thread only, except <see cref="Audio"/>.
/// </summary>
public sealed class WorldApp : IHostedApp, IInputSink, IDisposable
{
    // Pictures go to the GPU a few at a time between frames, so a frame keeps its pace while they do.
    private static readonly TimeSpan _uploadBudget = TimeSpan.FromMilliseconds(4);

    private readonly Func<IPlatform, World> _createWorld;
    private World? _world;
    private EventSystem? _events;
    private SkiaRenderer? _renderer;
    private readonly FrameTimeReadout _readout = new();
    private bool _readoutDrawn;

    public WorldApp(Func<IPlatform, World> createWorld) => _createWorld = createWorld;

    public World World => _world ?? throw new InvalidOperationException("The world is made when the host starts the app.");

    public IInputSink Input => this;

    public IAudioProducer? Audio => _world == null ? null : _world.Audio;

    /// <summary>Quits go through <see cref="IPlatform.Quit"/>, which the host watches itself.</summary>
    public bool QuitRequested => false;

    public int HeavyWorkDone => _world?.HeavyWorkDone ?? 0;

    public void Start(IPlatform platform)
    {
        _world = _createWorld(platform);
        _world.MakeCurrent();
        _events = _world.EventSystem;
        _renderer = _world.Renderer;
        // The scene built in the world's creation counts as the first load.
        _world.NoteHeavyWorkDone();
        _world.Scenes.SceneLoaded += _ => World.NoteHeavyWorkDone();
    }

    public void UseGpu(GRContext context) => _renderer!.UseGpu(context);

    public bool Tick()
    {
        World.MakeCurrent();
        _readout.BeginFrame();
        World.Step();
        _readout.EndFrame();
        _renderer!.UploadPictures(_uploadBudget);
        return _renderer!.NeedsRender || _readout.Visible;
    }

    public void Render(SKCanvas canvas, PixelSize size)
    {
        _renderer!.Render(canvas, size);
        _readout.Draw(canvas);
    }

    public void Snapshot(SKCanvas canvas, PixelSize size)
    {
        _renderer!.RenderSnapshot(canvas, size);
        _readout.Draw(canvas);
    }

    public IReadOnlyList<PixelRect> RenderChanges(SKCanvas canvas, PixelSize size)
    {
        // The readout is drawn over the kept frame, so while it shows (and once after) every frame is drawn whole.
        if (_readout.Visible || _readoutDrawn)
            _renderer!.Invalidate();
        _renderer!.RenderChanges(canvas, size);
        _readout.Draw(canvas);
        _readoutDrawn = _readout.Visible;
        return _renderer.LastDamage;
    }

    public IFrameScript LoadScript(string path, Func<string, PixelRect?, bool> writeScreenshot) =>
        new InputScriptPlayer(InputScript.Load(path), World, Input, writeScreenshot);

    public void Pause(bool paused) => _world?.NotifyPause(paused);

    public void Focus(bool focused) => _world?.NotifyFocus(focused);

    public void Back() => _world?.RaiseBack();

    public void Quit() => _world?.NotifyQuit();

    /// <summary>
    /// Frees what the world holds in native memory, GPU copies included. The host calls it after <see cref="Quit"/>,
    /// with the sound stopped and while its GPU context still lives.
    /// </summary>
    public void Dispose()
    {
        _world?.Dispose();
        _world = null;
        _events = null;
        _renderer = null;
    }

    void IInputSink.PointerDown(int pointerId, Vector2 position, PointerButton button) => _events?.PointerDown(pointerId, position, button);
    void IInputSink.PointerMove(int pointerId, Vector2 position) => _events?.PointerMove(pointerId, position);
    void IInputSink.PointerUp(int pointerId, Vector2 position, PointerButton button) => _events?.PointerUp(pointerId, position, button);
    void IInputSink.PointerLeave(int pointerId) => _events?.PointerLeave(pointerId);
    void IInputSink.Wheel(Vector2 position, Vector2 delta) => _events?.Wheel(position, delta);

    void IInputSink.Wheel(Vector2 position, Vector2 delta, KeyModifiers modifiers) => _events?.Wheel(position, delta, modifiers);
    void IInputSink.Key(Key key, bool down, KeyModifiers modifiers)
    {
        // Developer keys: F12 writes the object tree with rectangles to the log, F3 shows the frame time, F4 tints
        // what each frame redraws.
        if (down && key == Key.F12 && _world != null)
            Log.Info("Debug", "Object tree:\n" + SceneTreePrinter.Print(_world));
        else if (down && key == Key.F3)
            _readout.Visible = !_readout.Visible;
        else if (down && key == Key.F4 && _renderer != null)
            _renderer.ShowDamage = !_renderer.ShowDamage;
        else
            _events?.Key(key, down, modifiers);
    }
    void IInputSink.TextInput(string text) => _events?.TextInput(text);
    void IInputSink.TextComposition(string text, int cursor, int selectionLength) => _events?.TextComposition(text, cursor, selectionLength);
}
