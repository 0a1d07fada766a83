using System.Numerics;
using Class;
using Easel.Core;
using Easel.Input;
using Easel.Platform;
using Easel.UI;
using Manager;

/// <summary>
/// The title scene's start button: pulses its scale by a fixed step every frame between its two turning points,
/// and tells the start-up manager when it is tapped, or when Enter or Space goes down (the title takes a tap
/// anywhere, so a key anywhere starts too). It is the only thing that moves on the title, so it is lifted: each
/// pulse frame draws it alone over the kept pixels of what lies around it instead of drawing the background under
/// it again. Main thread only.
/// </summary>
[RequireComponent(typeof(Lifted))]
public class StartButton : ViewController
{
    private const float Step = 0.001f;

    private bool doAdding = true;
    private bool _tapped;
    private Vector3 MaxScale = new(1.2f, 1.2f, 0f);
    private Vector3 MinScale = new(1f, 1f, 0f);

    /// <summary>
    /// Bound to the button's click in the title scene. Only the first tap counts: the start-up manager removes
    /// itself as the play scene starts loading, and asking for it again would make a new one, which rebuilds the
    /// catalogue and reloads the scenes over what the player has placed meanwhile.
    /// </summary>
    public void onClick()
    {
        if (_tapped)
            return;
        var manager = World.FindFirst<LoadSceneManager>();
        if (manager == null)
            return;
        _tapped = true;
        manager.onClick();
    }

    protected override void OnEnable() => World.EventSystem.KeyDown += OnKeyDown;

    protected override void OnDisable() => World.EventSystem.KeyDown -= OnKeyDown;

    private void OnKeyDown(Key key, KeyModifiers modifiers)
    {
        if (key is Key.Enter or Key.Space && modifiers == KeyModifiers.None)
            onClick();
    }

    protected override void OnUpdate()
    {
        var transform = CachedRectTransform;
        var scale = transform.LocalScale;
        // The frame that turns still moves one step the old way.
        if (doAdding)
        {
            if (scale.X > MaxScale.X)
                doAdding = false;
            transform.LocalScale = scale + new Vector3(Step, Step, 0f);
        }
        else
        {
            if (scale.X < MinScale.X)
                doAdding = true;
            transform.LocalScale = scale - new Vector3(Step, Step, 0f);
        }
    }
}
