using Easel.Core;
using Easel.Templates;
using Easel.UI;
using Manager;

namespace UI.PopUp;

/// <summary>
/// Asks whether to watch a video for the advertisement item the player tapped, showing its icon. Yes asks the
/// advertisement manager for the video, which closes this popup; with no video loaded yes does nothing. Main thread only.
/// </summary>
public class AskAdPopUp : DefaultPopUp
{
    [SceneField]
    public Picture? RewardImage;

    [SceneField]
    public Button? OkBtn;

    [SceneField]
    public Button? NoBtn;

    /// <summary>Says that a video is still loading; shown while none can be shown, when yes does nothing.</summary>
    [SceneField]
    public SceneObject? LoadingNote;

    public void onOkBtn()
    {
        var game = GameManager.Instance;
        if (!PayADManager.IsAdLoaded)
        {
            game.doAdsReward = false;
            return;
        }
        game.doAdsReward = true;
        PayADManager.WatchAds?.Invoke();
    }

    protected override void OnStart()
    {
        base.OnStart();
        OkBtn?.OnClick.AddListener(onOkBtn);
        NoBtn?.OnClick.AddListener(() => EventManager.Instance.OnExitBtn());
        if (RewardImage != null)
            RewardImage.Sprite = GameManager.Instance.RewardItemData?.IconSprite;
    }

    protected override void OnUpdate()
    {
        var waiting = !PayADManager.IsAdLoaded;
        if (LoadingNote != null && LoadingNote.ActiveSelf != waiting)
            LoadingNote.SetActive(waiting);
    }
}
