/*
 * Tests the item shapes that are kept apart from the stage record: under a settings key for the
 * autosave, and in a .shapes file for a slot. The main theory composes a stage with changed
 * shapes, saves it both ways, spoils one of the two side records on disk and restarts the game
 * over the same folder. The stage must come back whole with catalogue shapes, and its own stored
 * record must not change by a byte. A second test checks that deleting slots removes their shape
 * files too.
 */
using System.Numerics;
using Data;
using Easel.Core;
using Easel.Storage;
using Manager;
using TanselWimbo.Tests.stage;
using UI.Play_View;

namespace TanselWimbo.Tests.persistence;

/// <summary>
/// The shapes stored beside the autosave and beside a slot: a side record that belongs to another stage, is damaged
/// or is missing shows every item at its catalogue shape, and the stage record itself is read and kept as it is.
/// </summary>
[Collection(PlaySceneCollection.Name)]
public class ShapeSideRecordTests
{
    private const int Slot = 2;

    /// <summary>
    /// Pairs each spoiler's name with both storage places, true for the autosave and false for the
    /// slot, so five spoilers give ten cases. Only the name is passed on, and the test looks the
    /// function up by it.
    /// </summary>
    public static TheoryData<string, bool> Spoilers()
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in SpoilersByName.Keys)
        {
            data.Add(name, true);
            data.Add(name, false);
        }
        return data;
    }

    /// <summary>
    /// Each function takes the stored record and returns the spoilt text, or null when the record
    /// is to be removed. The two that change a shape replace the line at index 4, the fifth, so
    /// they depend on the layout of the record and on the two items that Compose makes.
    /// </summary>
    private static readonly Dictionary<string, Func<string, string?>> SpoilersByName = new()
    {
        ["it belongs to another stage"] = record => ShapeRecord.Format(new DataFile([new ObjectInfo("Sticker", 5, Vector3.One)], [], null),
            new StageShapes([new ItemShape(3, 90, true)], [])),
        ["it is cut off halfway"] = record => record[..(record.Length / 2)],
        ["a shape line is no shape"] = record => string.Join('\n', record.Split('\n').Select((l, i) => i == 4 ? "2 x 1" : l)),
        ["a scale is not a number"] = record => string.Join('\n', record.Split('\n').Select((l, i) => i == 4 ? "NaN 0 1" : l)),
        ["it is missing"] = _ => null,
    };

    [Theory]
    [MemberData(nameof(Spoilers))]
    public void A_side_record_that_does_not_fit_shows_catalogue_shapes_and_leaves_the_stage_record_alone(string spoiler, bool autosave)
    {
        var folder = Path.Combine(Path.GetTempPath(), "tansel-side-" + Guid.NewGuid().ToString("N"));
        try
        {
            DataFile saved;
            using (var play = new PlayScene(folder))
            {
                Compose(play);
                saved = play.Game.SaveStageAndProgress();
                SaveManager.SaveData(play.Game.ExtractData(), Slot, catalogue.CatalogueFixture.Png(6, 4), play.Game.ExtractShapes());
            }
            // Both stage records are read before the spoiling, to show later that neither the
            // restart nor the refused shapes caused them to be rewritten.
            var stageText = DiskStage.SaveText(folder);
            var slotBytes = File.ReadAllBytes(Path.Combine(folder, $"ch001_save{Slot}.sav"));
            Spoil(folder, autosave, SpoilersByName[spoiler]);

            using var restarted = new PlayScene(folder);
            var game = restarted.Game;
            // The autosave is restored by the scene as it starts, while a slot has to be loaded by
            // hand: the layers are set up again, then the stage is restored with whatever shapes
            // LoadSlotShapes accepts for it.
            if (!autosave)
            {
                game.InitLayer();
                var slot = SaveManager.LoadData(Slot)!;
                game.RestoreData(slot, SaveManager.LoadSlotShapes(Slot, slot));
            }
            restarted.Harness.Step();

            // Compose gave both items shapes of their own, so this holds only if the spoilt record
            // was turned down as a whole, including the lines that were still readable.
            Assert.True(game.ExtractShapes().AllCatalogue, "an item kept a shape the side record could not vouch for");
            StageAssert.Same(saved, game.ExtractData(), withImage: false);
            Assert.Equal(stageText, DiskStage.SaveText(folder));
            Assert.Equal(slotBytes, File.ReadAllBytes(Path.Combine(folder, $"ch001_save{Slot}.sav")));
            Assert.Empty(restarted.Errors);
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Deleting_a_slot_or_all_of_them_deletes_the_shapes_beside_them()
    {
        using var play = new PlayScene();
        Compose(play);
        foreach (var slot in new[] { 1, 4 })
            SaveManager.SaveData(play.Game.ExtractData(), slot, catalogue.CatalogueFixture.Png(6, 4), play.Game.ExtractShapes());
        // Makes sure that there was a shape file to delete, so the next check cannot pass for
        // nothing.
        Assert.True(File.Exists(SaveManager.ShapesPath(1)));

        SaveManager.DeleteData(1);
        Assert.False(File.Exists(SaveManager.ShapesPath(1)));
        Assert.True(File.Exists(SaveManager.ShapesPath(4)));

        // Runs over all slots, including the one already deleted and those never saved, which must
        // not fail.
        for (var i = 0; i < SaveManager.SlotCount; i++)
            SaveManager.DeleteData(i);
        Assert.Empty(Directory.GetFiles(play.Harness.DataFolder, "*.shapes"));
    }

    private static void Compose(PlayScene play)
    {
        var sticker = play.Place("Sticker", 1);
        sticker.Transform.LocalPosition = new Vector3(-100, 50, 0);
        // Size, turn and flip all differ from the catalogue here, and the text below gets a
        // different set, so both kinds of item have a shape to lose.
        sticker.Shape = new ItemShape(2, 40, true);
        var text = play.Texts.Add("Hi", 56, new Color(1, 0, 0, 1));
        text.Shape = new ItemShape(0.5f, -20, false);
        // The shapes are set directly and not through the player's controls, so the change is
        // announced by hand before the step.
        GameManager.StageChanged();
        play.Harness.Step();
    }

    private static void Spoil(string folder, bool autosave, Func<string, string?> spoil)
    {
        if (autosave)
        {
            // Opens the settings file directly, after the scene that wrote it has been disposed;
            // Save is needed below to bring the change to disk before the next scene reads it.
            var settings = new StoredSettings(Path.Combine(folder, StoredSettings.FileName));
            var spoilt = spoil(settings.GetString(SaveManager.ShapesKey)!);
            if (spoilt == null)
                settings.DeleteKey(SaveManager.ShapesKey);
            else
                settings.SetString(SaveManager.ShapesKey, spoilt);
            settings.Save();
            return;
        }
        var path = Path.Combine(folder, $"ch001_save{Slot}.shapes");
        var record = spoil(File.ReadAllText(path));
        if (record == null)
            File.Delete(path);
        else
            File.WriteAllText(path, record);
    }
}
