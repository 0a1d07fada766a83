using Easel.Core;
using Easel.Input;
using Easel.Platform;

namespace Easel.UI;

/// <summary>
/// A choice among texts. The caption shows the chosen option; a tap opens a list of the options over the whole UI
/// (built when opened, on the dropdown's canvas, below the control or above it when there is no room), with a
/// blocker behind it that closes the list when tapped outside. Choosing an option sets <see cref="Value"/>, which
/// raises <see cref="OnValueChanged"/> when the value changes. Main thread only.
/// </summary>
public sealed partial class Dropdown : Selectable, IPointerClickHandler
{
    private List<string> _options = new();
    private int _value;
    private bool _created;

    /// <summary>The option texts in order.</summary>
    [SceneField("options")]
    public List<string> Options
    {
        get => _options;
        set
        {
            _options = value ?? new List<string>();
            // A file may list the value before the options; it is clamped once both are known.
            if (_created)
                _value = Clamp(_value);
            RefreshCaption();
        }
    }

    /// <summary>The index of the chosen option; setting another value shows it and raises the change event.</summary>
    [SceneField("value")]
    public int Value
    {
        get => _value;
        set
        {
            if (_created)
                SetValue(value, notify: true);
            else
                _value = value;
        }
    }

    /// <summary>The text that shows the chosen option.</summary>
    [SceneField("captionText")]
    public Text? CaptionText { get; set; }

    [SceneField("onValueChanged")]
    public UiEvent<int> OnValueChanged { get; private set; } = new();

    /// <summary>The height of one row of the open list, in UI units.</summary>
    [SceneField("rowHeight")]
    public float RowHeight { get; set; } = 64f;

    [SceneField("rowFontSize")]
    public int RowFontSize { get; set; } = 28;

    [SceneField("listColor")]
    public Color ListColor { get; set; } = Color.White;

    [SceneField("rowTextColor")]
    public Color RowTextColor { get; set; } = new(0.2f, 0.2f, 0.25f);

    /// <summary>The background of the row of the chosen option.</summary>
    [SceneField("chosenRowColor")]
    public Color ChosenRowColor { get; set; } = new(0.85f, 0.92f, 1f);

    /// <summary>Chooses an option without raising the change event (the code that set it knows).</summary>
    public void SetValueWithoutNotify(int value) => SetValue(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Primary || !IsInteractable())
            return;
        if (IsExpanded)
            Hide();
        else
            Show();
    }

    /// <summary>From the keyboard the choice steps on to the next option (round to the first), without the list.</summary>
    public override void OnKeyboardPress()
    {
        if (!IsInteractable() || Options.Count == 0)
            return;
        if (IsExpanded)
            Hide();
        Value = (Value + 1) % Options.Count;
    }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        _created = true;
        _value = Clamp(_value);
        RefreshCaption();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    protected internal override void OnDestroy() => Hide();

    private void SetValue(int value, bool notify)
    {
        var clamped = Clamp(value);
        if (clamped == _value)
        {
            RefreshCaption();
            return;
        }
        _value = clamped;
        RefreshCaption();
        if (notify)
            OnValueChanged.Invoke(_value);
    }

    private int Clamp(int value) => _options.Count == 0 ? 0 : Math.Clamp(value, 0, _options.Count - 1);

    private void RefreshCaption()
    {
        if (CaptionText is { Exists: true } caption)
            caption.Value = _options.Count == 0 ? "" : _options[Clamp(_value)];
    }
}
