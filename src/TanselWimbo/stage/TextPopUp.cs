using System.Collections;
using System.Numerics;
using Easel.Core;
using Easel.UI;
using Manager;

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

    private Vector2? _fieldHome;

    /// <summary>Adds the preview as a text object, above the texts already there, and closes this popup.</summary>
    public void onAddButton()
    {
        var layer = GameManager.Instance.TextObjectController;
        if (TextObject == null || layer == null)
            Log.Error("TextPopUp", $"'{SceneObject.Path}' cannot add its text: it has no preview text or the stage has no text layer.");
        else
            GameManager.Instance.ItemAdded(layer.Add(TextObject.Value, TextObject.FontSize, TextObject.Color));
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
        ShowCount();
    }

    private void ShowCount()
    {
        if (Entry == null || Counter == null)
            return;
        var limit = Entry.CharacterLimit;
        Counter.SceneObject.SetActive(limit > 0);
        Counter.Value = $"{Entry.Value.Length}/{limit}";
        Counter.Color = Entry.Value.Length >= limit ? CounterFullColor : CounterColor;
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
