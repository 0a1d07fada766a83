using System.Globalization;
using Easel.Core;
using Easel.UI;
using Manager;

/// <summary>
/// Counts the videos watched for progress and, when the count reaches the threshold of the next special pack the
/// player does not own yet, adds that pack to the catalogue. Exactly one bar may be active: each bar counts every
/// progress reward. Main thread only.
/// </summary>
public class ProgressBar : Component
{
    /// <summary>The count at which <see cref="Special"/> is granted; 0 while no term was chosen.</summary>
    public int TermCount;

    /// <summary>The special pack the bar is counting toward.</summary>
    public string? Special;

    /// <summary>A filled picture; its fill shows the progress.</summary>
    [SceneField]
    public Picture? ProgImage;

    [SceneField]
    public Text? ProgText;

    /// <summary>The last progress text, count over threshold; the progress question shows it.</summary>
    public static string? RemainAds;

    /// <summary>
    /// Chooses the first special pack of the table that the player does not own; keeps the last one when all are
    /// owned. A catalogue build that stopped before the table or the unlock state leaves no term: the bar stays empty.
    /// </summary>
    public void SetRewardTerm()
    {
        var data = DataManager.Instance;
        if (data.SpeItemTermList is not { } terms || data.GotItemSetList is not { } owned)
            return;
        foreach (var term in terms)
        {
            if (owned.Contains(term.Special))
                continue;
            TermCount = term.Count;
            Special = term.Special;
            return;
        }
    }

    public void ProgTextUpdate()
    {
        var count = DataManager.Instance.AdsCount;
        RemainAds = count.ToString(CultureInfo.InvariantCulture) + " / " + TermCount.ToString(CultureInfo.InvariantCulture);
        if (ProgText != null)
            ProgText.Value = RemainAds;
        // No term (an empty special table, or a catalogue that stopped before it) has nothing to fill toward.
        if (ProgImage != null)
            ProgImage.FillAmount = TermCount > 0 ? count / (float)TermCount : 0f;
    }

    /// <summary>
    /// One more progress video. Reaching the threshold exactly adds the pack (unless the pack list gave it
    /// meanwhile) and moves on to the next term; the text and the bar keep showing the completed term until the
    /// next video.
    /// </summary>
    public void ProgUpdate()
    {
        var data = DataManager.Instance;
        data.AdsCount++;
        GameManager.StageChanged();
        ProgTextUpdate();
        if (data.AdsCount != TermCount || Special == null)
            return;
        // A pack that cannot be added is told rather than ending the reward half-way.
        var won = Special;
        if (data.ObtainPackOrTell(won))
            AnnounceWin(won);
        SetRewardTerm();
    }

    // The reward's own thank-you opens in this frame; the win opens a frame later, on top of it, so the player sees
    // the pack's banner first and the thank-you after closing it.
    private void AnnounceWin(string pack)
    {
        Log.Info("ProgressBar", $"The special pack \"{pack}\" was won after {DataManager.Instance.AdsCount} videos.");
        var banner = DataManager.Instance.ShopDataDictionary.TryGetValue(pack, out var shop) ? shop.BannerSprite : null;
        World.MainThread.Post(() =>
        {
            if (Exists)
                EventManager.Instance.OpenPopUp<UI.PopUp.RewardPopUp>("RewardPopUp")?.SetupPack("Reward_SpecialPack", pack, banner);
        });
    }

    protected override void OnStart()
    {
        PayADManager.ProgUpdate += ProgUpdate;
        SetRewardTerm();
        ProgTextUpdate();
    }

    protected override void OnDestroy()
    {
        // The action is static and outlives the scene: a bar left in it would keep counting for a scene that is gone,
        // and the next play scene's bar would count every reward twice.
        PayADManager.ProgUpdate -= ProgUpdate;
    }
}
