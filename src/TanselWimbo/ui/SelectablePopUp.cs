using Easel.Core;
using Easel.UI;
using Manager;

namespace UI.PopUp;

/// <summary>
/// The question popup: an explanation, an OK button that runs the actions given to <see cref="Setup"/>, and a NO
/// button that closes it. NO, its label and the OK label may be left out of a template. Main thread only.
/// </summary>
public class SelectablePopUp : DefaultPopUp
{
    [SceneField]
    public Button? NOBtn;

    [SceneField]
    public Text? NOText;

    [SceneField]
    public Button? OKBtn;

    [SceneField]
    public Text? OKText;

    [SceneField]
    public Text? ExpText;

    /// <summary>
    /// Adds <paramref name="OK"/>, when given, as a further listener of the OK button, and shows the translation of
    /// <paramref name="strExp"/>, when given, as the explanation. May be called several times.
    /// </summary>
    public void Setup(Action? OK, string? strExp)
    {
        if (OK != null)
        {
            if (OKBtn == null)
                Easel.Core.Log.Error("PopUp", $"'{SceneObject.Path}' has no OK button to run {OK.Method.Name}.");
            OKBtn?.OnClick.AddListener(OK);
        }
        if (strExp == null)
            return;
        if (ExpText == null)
            Easel.Core.Log.Error("PopUp", $"'{SceneObject.Path}' has no explanation text to show \"{strExp}\".");
        else
            LocalizedText.Show(ExpText, strExp);
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (OKText != null)
            LocalizedText.Show(OKText, "Common_OK");
        if (NOText != null)
            LocalizedText.Show(NOText, "Common_Cancel");
        NOBtn?.OnClick.AddListener(() => EventManager.Instance.OnExitBtn());
    }
}
