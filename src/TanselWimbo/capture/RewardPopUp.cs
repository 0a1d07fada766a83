using Easel.Core;
using Easel.Localization;
using Easel.Resources;
using Easel.UI;
using Manager;

namespace UI.PopUp;

/// <summary>
/// The message after a screenshot or a finished GIF: where the file went and a word of praise, with an OK that
/// closes it. It can also show a picture instead, for a reward. Opens and closes like every popup. Main thread only.
/// </summary>
public class RewardPopUp : DefaultPopUp
{
    [SceneField]
    public Button? OKBtn;

    [SceneField]
    public Text? OKText;

    [SceneField]
    public Text? ExpText;

    [SceneField]
    public Picture? ExpImage;

    /// <summary>The camera shown over a file's confirmation; a reward's picture takes its place.</summary>
    [SceneField]
    public SceneObject? ScreenshotIcon;

    /// <summary>
    /// Fills the popup. In screenshot mode the text shows <paramref name="location"/>, a line break and the
    /// translation of <paramref name="strExp"/>, and the image is hidden; otherwise the image shows
    /// <paramref name="image"/> above the translated text.
    /// </summary>
    public void Setup(bool isScreenshot, string strExp, string? location, Sprite? image)
    {
        OKBtn?.OnClick.AddListener(() => EventManager.Instance.OnExitBtn());
        if (OKText != null)
            OKText.Value = World.Translate("Common_OK");
        var explanation = World.Translate(strExp);
        ScreenshotIcon?.SetActive(isScreenshot);
        if (isScreenshot)
        {
            if (ExpText != null)
                ExpText.Value = location + "\n" + explanation;
            ExpImage?.SceneObject.SetActive(false);
            return;
        }
        if (ExpText != null)
            ExpText.Value = explanation;
        if (ExpImage != null)
        {
            ExpImage.Sprite = image;
            ExpImage.SceneObject.SetActive(image != null);
        }
    }
}
