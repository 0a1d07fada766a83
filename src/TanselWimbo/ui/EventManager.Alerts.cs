using Easel.Core;
using Easel.Localization;
using UI.PopUp;

namespace Manager;

/// <summary>The hub's messages to the player: the alert popup with one OK that closes it. Main thread only.</summary>
public partial class EventManager
{
    /// <summary>
    /// Shows the alert popup with the translation of <paramref name="term"/>; each <c>{0}</c>, <c>{1}</c> … in it is
    /// replaced by the translation of the matching entry of <paramref name="argumentTerms"/>. The same message
    /// that is open already is not shown a second time.
    /// </summary>
    public void ShowAlert(string term, params string[] argumentTerms) =>
        ShowAlertWith(term, argumentTerms.Select(NoticeWord.Term).ToArray());

    /// <summary>
    /// <see cref="ShowAlert"/> with words that are either terms, translated now, or names shown as they are (a
    /// folder, a pack).
    /// </summary>
    public void ShowAlertWith(string term, params NoticeWord[] argumentWords)
    {
        var message = Compose(term, argumentWords);
        if (_popupStack.Any(p => p.Exists && p.GetComponent<SelectablePopUp>()?.ExpText?.Value == message))
            return;
        var popUp = OpenPopUp<SelectablePopUp>(PayADManager.AlertPopUp);
        if (popUp == null)
            return;
        popUp.Setup(OnExitBtn, null);
        if (popUp.ExpText != null)
            LocalizedText.Show(popUp.ExpText, () => Compose(term, argumentWords));
    }

    private string Compose(string term, NoticeWord[] argumentWords)
    {
        var words = argumentWords.Select(w => (object)(w.IsTerm ? World.Translate(w.Text) : w.Text)).ToArray();
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, World.Translate(term), words);
    }

    /// <summary>
    /// Logs a failed write of <paramref name="what"/> once and tells the player why it failed, in the next frame:
    /// a write usually fails inside a button's listeners, and the next listener may close the popup on top.
    /// </summary>
    public void ReportWriteFailure(string what, Exception e, string term = "Alert_SaveFailed")
    {
        Log.Error("SaveManager", $"{what} could not be written: {e.Message}");
        var reason = WriteFailure.ReasonTerm(e);
        World.MainThread.Post(() =>
        {
            if (Exists)
                ShowAlert(term, reason);
        });
    }
}
