using Easel.Core;
using Easel.Input;
using Easel.Localization;

namespace Easel.UI;

/// <summary>
/// A short text that tells what a control does, shown near it once the mouse has rested on it (or the keyboard's
/// focus ring has) for <see cref="Delay"/> seconds and gone again when the mouse leaves or presses, or the ring moves
/// on. The text is a localization term,
/// translated when it shows. Fingers never bring it (there is no hover on a touch screen). It is drawn on an overlay
/// of its own, so captures of the stage never hold it. Pointer handlers run on the main thread during input
/// processing, the wait in the frame update.
/// </summary>
public sealed class Tooltip : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler
{
    /// <summary>Seconds of rest before the text shows.</summary>
    public const double Delay = 0.6;

    private double _restingSince = double.NaN;
    private double _ringedSince = double.NaN;
    private TooltipView? _view;

    /// <summary>The localization term of the text.</summary>
    [SceneField("term")]
    public string Term { get; set; } = "";

    /// <summary>Whether this control's text is on screen now.</summary>
    public bool IsShown => _view is { Exists: true } view && view.Owner == this;

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (eventData.PointerId == 0 && !eventData.IsPressed)
            _restingSince = World.TimeAsDouble;
    }

    public void OnPointerExit(PointerEventData eventData) => Stop();

    public void OnPointerDown(PointerEventData eventData) => Stop();

    protected internal override void OnUpdate()
    {
        var ringed = IsRinged();
        if (ringed != !double.IsNaN(_ringedSince))
            _ringedSince = ringed ? World.TimeAsDouble : double.NaN;
        // Something opened over the control without the mouse moving: no exit came, yet it is no longer hovered.
        if (!double.IsNaN(_restingSince) && !StillUnderMouse())
            _restingSince = double.NaN;
        var since = Math.Min(double.IsNaN(_restingSince) ? double.MaxValue : _restingSince,
            double.IsNaN(_ringedSince) ? double.MaxValue : _ringedSince);
        if (since == double.MaxValue)
        {
            if (IsShown)
                _view!.Hide();
            return;
        }
        if (!IsShown && World.TimeAsDouble - since >= Delay && Term.Length > 0)
        {
            _view = TooltipView.Of(World);
            _view.Show(this, World.Translate(Term));
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    private bool StillUnderMouse()
    {
        var mouse = World.EventSystem.GetPointer(0);
        if (mouse == null || mouse.IsPressed)
            return false;
        var hit = World.Services.Get<IRaycaster>().Raycast(World, mouse.Position)?.SceneObject;
        return hit != null && hit.IsChildOf(SceneObject);
    }

    private bool IsRinged() =>
        World.Services.Find<IKeyNavigation>() is FocusNavigator navigator && navigator.RingedObject == SceneObject;

    private void Stop()
    {
        _restingSince = double.NaN;
        _ringedSince = double.NaN;
        if (IsShown)
            _view!.Hide();
    }
}
