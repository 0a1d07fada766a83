using System.Numerics;
using Data;
using Easel.Storage;
using Manager;
using TanselWimbo.Tests.persistence;
using UI.PopUp;

namespace TanselWimbo.Tests.stage;

/// <summary>A saved stage that can only partly be shown: the rest comes back, the original is kept, the player is told.</summary>
[Collection(PlaySceneCollection.Name)]
public class PartialRestoreTests
{
    /// <summary>Two good items and a good text around an empty item entry, an unknown category and an empty text entry.</summary>
    private static DataFile HalfBroken() => new(
        [new ObjectInfo("Sticker", 1, new Vector3(10, 20, 0)), null!, new ObjectInfo("Nowhere", 0, Vector3.Zero), new ObjectInfo("Hat", 0, new Vector3(1, 2, 0))],
        [null!, new TextInfo("still here", 40, 1, 0, 0, 1, new Vector3(0, 50, 0))],
        null);

    /// <summary>
    /// Gives null when no alert is on the popup stack, which is what the test for a fully shown
    /// autosave relies on.
    /// </summary>
    private static string? AlertText(PlayScene play) =>
        play.Hub.PopupStack.FirstOrDefault(p => p.Name.StartsWith(PayADManager.AlertPopUp, StringComparison.Ordinal))
            ?.GetComponent<SelectablePopUp>()?.ExpText?.Value;

    [Fact]
    public void Empty_entries_and_unknown_records_are_skipped_and_everything_else_comes_back()
    {
        using var play = new PlayScene();
        play.Game.InitLayer();

        // The three skipped records are the null item, the "Nowhere" item and the null text.
        var skipped = play.Game.RestoreData(HalfBroken());

        Assert.Equal(3, skipped);
        var stage = play.Game.ExtractData();
        Assert.Contains(stage.Objects, o => o.Category == "Sticker" && o.ItemNum == 1 && o.x == 10);
        Assert.Contains(stage.Objects, o => o.Category == "Hat" && o.ItemNum == 0);
        Assert.Equal(["still here"], stage.TextObjects.Select(t => t.StrObj));
        Assert.Contains(play.Harness.Log.Entries, e => e.Message.Contains("empty entries"));
    }

    [Fact]
    public void An_autosave_that_is_only_partly_shown_is_kept_in_a_backup_before_the_next_autosave_and_the_player_is_told()
    {
        string? stored = null;
        // The callback runs before the scene loads, so the scene finds this autosave. The stored
        // string is copied now because a later autosave may replace it.
        using var play = new PlayScene(beforeLoad: h =>
        {
            SaveManager.SavePlayData(HalfBroken());
            stored = h.World.Settings.GetString(SaveManager.SaveKey);
        });
        play.Harness.Advance(1);

        var backups = Directory.GetFiles(play.Harness.DataFolder, SaveManager.SaveKey + ".backup-*");
        // Assert.Single returns the only backup, whose bytes must equal the stored string in
        // UTF-8, so the backup holds the raw save and not a rewritten one.
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(stored!), File.ReadAllBytes(Assert.Single(backups)));
        Assert.StartsWith("저장된 그림의 일부를", AlertText(play));

        // The next autosave may now rewrite "Save" from what the stage shows; the backup stays.
        play.Game.SaveStageAndProgress();
        // Still exactly one file: the new autosave neither removes the backup nor adds another.
        Assert.Single(Directory.GetFiles(play.Harness.DataFolder, SaveManager.SaveKey + ".backup-*"));
    }

    [Fact]
    public void A_fully_shown_autosave_makes_no_backup_and_no_message()
    {
        using var play = new PlayScene(beforeLoad: _ => SaveManager.SavePlayData(new DataFile([new ObjectInfo("Sticker", 1, Vector3.Zero)], [], null)));
        play.Harness.Advance(1);

        // The pattern is wider than the backup name, so a leftover with some other suffix would
        // fail as well.
        Assert.Empty(Directory.GetFiles(play.Harness.DataFolder, SaveManager.SaveKey + ".*"));
        Assert.Null(AlertText(play));
    }

    [Fact]
    public void Loading_a_slot_with_empty_entries_shows_the_rest_and_tells_the_player()
    {
        using var scene = new SavePageScene();
        // The damaged stage goes into slot 2 before the page opens, and is then loaded by tapping
        // as a player would.
        scene.SaveEarlier(2, HalfBroken());
        scene.Open();
        scene.TapCell(2);
        scene.TapButton("LoadButton");

        Assert.Equal(["still here"], scene.Play.Game.ExtractData().TextObjects.Select(t => t.StrObj));
        Assert.Equal("이 그림의 일부를 보여 줄 수 없었어요.", AlertText(scene.Play));
    }

    [Fact]
    public void Loading_a_slot_whose_item_shows_a_stand_in_picture_tells_the_player()
    {
        using var game = new TanselWimbo.Tests.core.DamagedGame();
        game.Write("Parts/Sticker/Sticker_02_Star.png", [1, 2, 3, 4]);
        using var play = new PlayScene(game.DataFolder, resourceRoot: game.Resources);
        using var scene = new SavePageScene(play);
        EventManager.Instance.PicturesFolder = Path.Combine(game.DataFolder, "Pictures");
        while (play.Hub.PopupStack.Count > 0)
            play.Hub.OnExitBtn();
        scene.SaveEarlier(2, new DataFile([new ObjectInfo("Sticker", 1, new Vector3(10, 20, 0))], [], null));
        scene.Open();
        scene.TapCell(2);
        scene.TapButton("LoadButton");

        Assert.Contains(scene.Play.Game.ExtractData().Objects, o => o.Category == "Sticker" && o.ItemNum == 1);
        Assert.Equal("이 그림의 일부를 보여 줄 수 없었어요.", AlertText(scene.Play));
    }
}
