using Easel.Core;
using Easel.Localization;
using UI.PopUp;

namespace Manager;

/// <summary>The hub's messages to the player: the alert popup with one OK that closes it. Main thread only.</summary>
public partial class EventManager
{
    /// <summary>
    /// Shows the alert popup with the translation of <paramref name="term"/>; each <c>{0}</c>, <c>{1}</c> … in it is
    /// replaced by the translation of the matching entry of <paramref name="argumentTerms"/>.
    /// </summary>
    public void ShowAlert(string term, params string[] argumentTerms)
    {
        var popUp = OpenPopUp<SelectablePopUp>(PayADManager.AlertPopUp);
        if (popUp == null)
            return;
        popUp.Setup(OnExitBtn, null);
        var words = argumentTerms.Select(a => (object)World.Translate(a)).ToArray();
        if (popUp.ExpText != null)
            popUp.ExpText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, World.Translate(term), words);
    }

    /// <summary>Logs a failed write of <paramref name="what"/> once and tells the player why it failed.</summary>
    public void ReportWriteFailure(string what, Exception e, string term = "Alert_SaveFailed")
    {
        Log.Error("SaveManager", $"{what} could not be written: {e.Message}");
        ShowAlert(term, WriteFailure.ReasonTerm(e));
    }
}
