using System.Collections;
using System.Numerics;
using Easel.Core;
using Easel.UI;
using Manager;
using UI.Play_View;

namespace UI.PopUp;

/// <summary>
/// The popup that writes a text for the stage: the entry types into the preview text, the colour picture colours
/// it, and the add button turns it into a text object at the text layer's origin. Main thread only.
/// </summary>
public class TextPopUp : DefaultPopUp
{
    private const float ShakeSeconds = 0.3f;
    private static readonly Color CounterColor = new(0.72f, 0.65f, 0.78f, 1f);
    private static readonly Color CounterFullColor = new(1f, 0.44f, 0.57f, 1f);

    /// <summary>The preview: its text, font size and colour are what the add button puts on the stage.</summary>
    [SceneField]
    public Text? TextObject;

    /// <summary>The field the player types into; its character limit is what the counter counts against.</summary>
    [SceneField]
    public TextEntry? Entry;

    /// <summary>"used/limit" beside the field, so the limit is seen before it is hit.</summary>
    [SceneField]
    public Text? Counter;

    /// <summary>The add button: it takes no press while the field holds nothing to see.</summary>
    [SceneField]
    public Button? AddButton;

    private Vector2? _fieldHome;
    private Item? _editing;

    /// <summary>The placed text this popup rewrites on OK; none when it adds a new one.</summary>
    public Item? Editing => _editing;

    /// <summary>
    /// Opens the text popup filled with a placed text's words, colour and size; OK then rewrites that text where it
    /// stands. Returns the popup, or none when it could not open.
    /// </summary>
    public static TextPopUp? OpenToEdit(Item text)
    {
        var popup = EventManager.Instance.OpenPopUp<TextPopUp>("TextPopUp");
        popup?.Edit(text);
        return popup;
    }

    /// <summary>Fills the popup from a placed text, which OK will rewrite instead of adding a new one.</summary>
    public void Edit(Item text)
    {
        var shown = text.GetComponent<Text>();
        if (shown == null || TextObject == null)
            return;
        _editing = text;
        TextObject.Color = shown.Color;
        TextObject.FontSize = shown.FontSize;
        if (Entry != null)
            Entry.Value = shown.Value;
        else
            TextObject.Value = shown.Value;
        ShowCount();
    }

    /// <summary>
    /// Adds the preview as a text object, above the texts already there (made smaller if it would not fit on the
    /// stage), and closes this popup; when the popup edits a placed text, that text takes the preview's words, colour
    /// and size instead, keeping its place, order and shape. A blank text is neither added nor written: it would
    /// show nothing and nothing could take hold of it; the popup then stays open.
    /// </summary>
    public void onAddButton()
    {
        var layer = GameManager.Instance.TextObjectController;
        if (TextObject != null && GraphemeClusters.IsBlank(TextObject.Value))
            return;
        if (TextObject == null || layer == null)
            Log.Error("TextPopUp", $"'{SceneObject.Path}' cannot add its text: it has no preview text or the stage has no text layer.");
        else if (_editing != null)
            Rewrite(layer, _editing);
        else
        {
            var text = TextObject.Value;
            GameManager.Instance.ItemAdded(layer.Add(text, layer.FitSize(text, TextObject.FontSize), TextObject.Color));
        }
        EventManager.Instance.OnExitBtn();
    }

    public void onExitButton() => EventManager.Instance.OnExitBtn();

    protected override void OnStart()
    {
        base.OnStart();
        if (Entry == null)
            return;
        Entry.OnValueChanged.AddListener(_ => ShowCount());
        Entry.OnLimitReached.AddListener(_ => StartRoutine(Shake()));
        // Enter in the field is the OK button; the field has the keyboard from the start, so the player just types.
        Entry.OnSubmit.AddListener(_ => onAddButton());
        Entry.Focus();
        ShowCount();
    }

    // The preview may change by other roads than typing (an edit of a placed text fills it), so it is read each frame.
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (AddButton != null && TextObject != null)
            AddButton.Interactable = !GraphemeClusters.IsBlank(TextObject.Value);
    }

    private void Rewrite(TextObjectController layer, Item text)
    {
        if (!text.Exists || text.SceneObject.IsDestroyPending)
        {
            Log.Warning("TextPopUp", "The text being edited left the stage meanwhile; the words go on as a new text.");
            GameManager.Instance.ItemAdded(layer.Add(TextObject!.Value, layer.FitSize(TextObject.Value, TextObject.FontSize), TextObject.Color));
            return;
        }
        layer.Rewrite(text, TextObject!.Value, layer.FitSize(TextObject.Value, TextObject.FontSize), TextObject.Color);
        GameManager.Instance.LastTouchedItem = text;
        GameManager.StageChanged();
    }

    private void ShowCount()
    {
        if (Entry == null || Counter == null)
            return;
        var limit = Entry.CharacterLimit;
        var used = GraphemeClusters.Count(Entry.Value);
        Counter.SceneObject.SetActive(limit > 0);
        Counter.Value = $"{used}/{limit}";
        Counter.Color = used >= limit ? CounterFullColor : CounterColor;
    }

    // A short sideways shake of the field: the key was heard, the text is simply full.
    private IEnumerator Shake()
    {
        if (Entry == null || _fieldHome != null)
            yield break;
        var field = Entry.Transform;
        _fieldHome = field.AnchoredPosition;
        for (var t = 0f; t < ShakeSeconds; t += World.DeltaTime)
        {
            field.AnchoredPosition = _fieldHome.Value + new Vector2(MathF.Sin(t * 60f) * 10f * (1f - t / ShakeSeconds), 0f);
            yield return null;
        }
        field.AnchoredPosition = _fieldHome.Value;
        _fieldHome = null;
    }
}
