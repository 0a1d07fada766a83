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

    /// <summary>A pack's name over its banner, when the image is one.</summary>
    [SceneField]
    public Text? ImageName;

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
            LocalizedText.Show(OKText, "Common_OK");
        ScreenshotIcon?.SetActive(isScreenshot);
        if (isScreenshot)
        {
            if (ExpText != null)
                LocalizedText.Show(ExpText, () => location + "\n" + World.Translate(strExp));
            ExpImage?.SceneObject.SetActive(false);
            return;
        }
        if (ExpText != null)
            LocalizedText.Show(ExpText, strExp);
        if (ExpImage != null)
        {
            ExpImage.Sprite = image;
            ExpImage.SceneObject.SetActive(image != null);
        }
    }

    /// <summary>A won pack: its banner with its name on it, above the translated <paramref name="strExp"/>.</summary>
    public void SetupPack(string strExp, string pack, Sprite? banner)
    {
        Setup(false, strExp, null, banner);
        if (ImageName == null)
            return;
        LocalizedText.Show(ImageName, () => UI.PopUp.Shop.ShopCellView.PackName(World, pack));
        ImageName.SceneObject.SetActive(true);
    }
}
