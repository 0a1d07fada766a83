using Easel.Core;
using Easel.Templates;
using Easel.UI;
using Manager;

namespace UI.PopUp;

/// <summary>
/// The popup that writes a text for the stage: the entry types into the preview text, the colour picture colours
/// it, and the add button turns it into a text object at the text layer's origin. Main thread only.
/// </summary>
public class TextPopUp : DefaultPopUp
{
    /// <summary>The preview: its text, font size and colour are what the add button puts on the stage.</summary>
    [SceneField]
    public Text? TextObject;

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
}
