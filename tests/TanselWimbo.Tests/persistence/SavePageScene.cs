using Easel.Lists;
using Easel.Testing;
using Manager;
using UI.PopUp;
using UI.PopUp.Save;

namespace TanselWimbo.Tests.persistence;

/// <summary>
/// The real play scene with its save page opened by the top bar's button, and the taps a player makes on it:
/// slot cards, the page's buttons and the confirmation's answers.
/// </summary>
internal sealed class SavePageScene : IDisposable
{
    public const string PagePath = "UICanvas/SavePopUp";

    public SavePageScene()
        : this(new PlayScene())
    {
        // Slot thumbnails never go near the player's own pictures folder.
        Hub.PicturesFolder = Path.Combine(Play.Harness.DataFolder, "Pictures");
    }

    /// <summary>The save page of a play scene that the caller owns and disposes.</summary>
    public SavePageScene(PlayScene play) => Play = play;

    public PlayScene Play { get; }

    public Harness Harness => Play.Harness;

    public static EventManager Hub => EventManager.Instance;

    public static List<SaveInfo> Slots => DataManager.Instance.SaveDataList;

    public SavePageScrollController Page => Harness.Get<SavePageScrollController>(PagePath);

    public RecycledList List => Page.Scroller!;

    /// <summary>Writes a stage into a slot as an earlier session would have, thumbnail included.</summary>
    public void SaveEarlier(int slot, Data.DataFile stage)
    {
        SaveManager.SaveData(stage, slot, Hub.ScreenCapture(EventManager.ThumbnailSize));
        Slots[slot] = new SaveInfo(SaveManager.LoadData(slot));
    }

    public void Open()
    {
        Harness.Tap("UICanvas/TopBar/SaveButton");
        Harness.Step();
    }

    /// <summary>The cell showing a slot, scrolled into sight first.</summary>
    public SaveCellView Cell(int slot)
    {
        if (List.CellFor(slot) == null)
        {
            List.JumpToDataIndex(slot);
            Harness.Step();
        }
        return (SaveCellView)List.CellFor(slot)!;
    }

    public void TapCell(int slot)
    {
        BringIntoView(slot);
        Harness.Tap(CellPath(slot) + "/Card");
    }

    public void TapDelete(int slot)
    {
        BringIntoView(slot);
        Harness.Tap(CellPath(slot) + "/Card/DeleteButton");
    }

    private void BringIntoView(int slot)
    {
        List.JumpToDataIndex(slot);
        Harness.Step();
    }

    public void TapButton(string name) => Harness.Tap($"{PagePath}/Window/Buttons/{name}");

    /// <summary>The question now on top, once it has grown enough to be tapped.</summary>
    public SelectablePopUp WaitForQuestion()
    {
        Harness.Advance(0.6);
        return Hub.PopupStack.Peek().GetComponent<SelectablePopUp>()!;
    }

    public void Answer(bool ok)
    {
        var question = WaitForQuestion();
        Harness.Tap((ok ? question.OKBtn! : question.NOBtn!).SceneObject.Path);
    }

    public static string CellPath(int slot) => $"{PagePath}/Window/Slots/Content/Cell {slot}";

    public static string SlotFile(int slot) => SaveManager.SlotPath(slot);

    public void Dispose() => Play.Dispose();
}
