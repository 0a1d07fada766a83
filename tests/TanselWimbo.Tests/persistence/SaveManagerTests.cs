/*
 * Exercises SaveManager against a bare harness, without a play scene: the user record, the
 * autosave, the numbered slot files and the SaveInfo records with their thumbnails. SaveManager is
 * static and is handed no harness, so it works on the world that was created last. Tests that must
 * prove something reached the disk therefore save, open a second harness on the same data folder
 * through NextRun, and load there.
 */
using Data;
using Easel.Storage;
using Easel.Testing;
using Manager;
using TanselWimbo.Tests.catalogue;
using TanselWimbo.Tests.stage;

namespace TanselWimbo.Tests.persistence;

[Collection(TanselWimbo.Tests.core.ShippedGame.Collection)]
public sealed class SaveManagerTests : IDisposable
{
    private readonly Harness _harness = new();

    public void Dispose() => _harness.Dispose();

    /// <summary>A second run of the game on the same data folder: its settings come from the file on disk.</summary>
    private Harness NextRun() => new(new HarnessOptions { DataFolder = _harness.DataFolder });

    [Fact]
    public void The_user_record_survives_into_the_next_run()
    {
        var items = new OrderedDictionary<string, List<string>> { ["Hat"] = ["Hat_01.png"], ["Pet"] = ["Pet_02.png", "Pet_03.png"] };
        // Saved as a number, the items by category and a list of names; read back as one text with
        // the three parts split by slashes. The category is repeated for each item, so Pet with
        // two files becomes two Pet entries.
        SaveManager.SaveUserData(5, items, ["Summer", "Star"]);

        using var next = NextRun();
        Assert.Equal("5/Hat:Hat_01.png,Pet:Pet_02.png,Pet:Pet_03.png/Summer,Star", SaveManager.LoadUserData());
    }

    [Fact]
    public void No_stored_user_record_reads_as_the_empty_text()
    {
        Assert.Equal("", SaveManager.LoadUserData());
    }

    [Fact]
    public void The_autosave_is_the_Base64_of_the_record_stream_and_reads_back_into_the_next_run()
    {
        var stage = StageFixture.Sample();
        SaveManager.SavePlayData(stage);

        // The stored bytes may be longer than the stream, as when a whole buffer is encoded, but
        // everything after the stream must be zero.
        byte[] stored = Convert.FromBase64String(_harness.World.Settings.GetString(SaveManager.SaveKey)!);
        byte[] stream = DataFileFormat.Write(stage);
        Assert.Equal(stream, stored[..stream.Length]);
        Assert.All(stored[stream.Length..], b => Assert.Equal(0, b));
        // The variable is never read: creating the second harness is what makes the load below a
        // load in the next run.
        using var next = NextRun();
        var loaded = SaveManager.LoadPlayData();
        Assert.NotNull(loaded);
        StageAssert.Same(stage, loaded);
        Assert.Null(loaded.ImageByte);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(300)]
    [InlineData(65536)]
    public void An_autosave_whose_buffer_runs_on_past_the_stream_in_zero_bytes_reads_back_the_same_stage(int spare)
    {
        var stage = StageFixture.Sample();
        // Builds the padded autosave by hand, the stream followed by 1, 300 or 65 536 zero bytes,
        // so the reader has to stop at the end of the stream and not at the end of the buffer.
        byte[] buffer = [.. DataFileFormat.Write(stage), .. new byte[spare]];
        _harness.World.Settings.SetString(SaveManager.SaveKey, Convert.ToBase64String(buffer));

        StageAssert.Same(stage, SaveManager.LoadPlayData()!);
        Assert.Empty(_harness.Log.Errors);
    }

    [Fact]
    public void A_stage_with_empty_lists_reads_back_with_empty_lists()
    {
        SaveManager.SavePlayData(new DataFile([], [], null));
        var loaded = SaveManager.LoadPlayData()!;

        Assert.NotNull(loaded.Objects);
        Assert.Empty(loaded.Objects);
        Assert.NotNull(loaded.TextObjects);
        Assert.Empty(loaded.TextObjects);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void No_autosave_reads_as_none(string? stored)
    {
        // Null leaves the key unset and the empty string stores an empty text; both must read as
        // no autosave, without an error in the log.
        if (stored != null)
            _harness.World.Settings.SetString(SaveManager.SaveKey, stored);

        Assert.Null(SaveManager.LoadPlayData());
        Assert.Empty(_harness.Log.Errors);
    }

    [Fact]
    public void Saving_slot_3_writes_ch001_save3_and_loads_back_the_same_stage_in_the_next_run()
    {
        byte[] png = CatalogueFixture.Png(6, 4);
        SaveManager.SaveData(StageFixture.Sample(), 3, png);

        Assert.Equal(["ch001_save3.sav"], Directory.GetFiles(_harness.DataFolder, "*.sav").Select(Path.GetFileName));
        using var next = NextRun();
        var loaded = SaveManager.LoadData(3)!;
        // The sample is saved without a picture and the PNG is passed separately, yet the loaded
        // stage must hold it as its own image.
        StageAssert.Same(StageFixture.Sample(png), loaded);
        Assert.Null(SaveManager.LoadData(4));
    }

    [Fact]
    public void Saving_over_a_slot_replaces_it_and_leaves_no_temporary_file()
    {
        SaveManager.SaveData(StageFixture.Sample(), 0, [1, 2, 3]);
        // The second stage is empty and has a shorter image, so bytes left over from the first
        // save would show.
        SaveManager.SaveData(new DataFile(), 0, [4, 5]);

        Assert.Equal([4, 5], SaveManager.LoadData(0)!.ImageByte);
        // The settings file shares the folder and is left out; a leftover of any other name fails
        // the check.
        Assert.Equal(["ch001_save0.sav"], Directory.GetFiles(_harness.DataFolder).Select(Path.GetFileName).Where(n => n != "settings.json"));
    }

    [Fact]
    public void Deleting_a_slot_removes_its_file_and_empties_its_record_and_a_second_delete_changes_nothing()
    {
        var data = Manager.DataManager.Instance;
        SaveManager.SaveData(StageFixture.Sample(), 2, CatalogueFixture.Png(2, 2));
        // No play scene fills the list here, so reflection sets it to ten records, one for each
        // slot, with the index equal to the slot number.
        data.GetType().GetProperty(nameof(data.SaveDataList))!.SetValue(data,
            Enumerable.Range(0, 10).Select(n => new SaveInfo(SaveManager.LoadData(n))).ToList());
        var before = data.SaveDataList[2];
        Assert.NotNull(before.SaveDataFile);

        SaveManager.DeleteData(2);
        var emptied = data.SaveDataList[2];
        Assert.False(File.Exists(SaveManager.SlotPath(2)));
        // A delete puts a new, empty SaveInfo in the list and does not clear the old one, so a
        // reference taken earlier still points to the old record.
        Assert.NotSame(before, emptied);
        Assert.Null(emptied.SaveDataFile);
        Assert.Null(emptied.SaveSprite);

        SaveManager.DeleteData(2);
        // The same object must still be there: deleting an empty slot does not replace its record
        // again.
        Assert.Same(emptied, data.SaveDataList[2]);
    }

    [Fact]
    public void A_thumbnail_has_the_pictures_pixel_size_a_centred_pivot_and_100_pixels_per_unit()
    {
        var slot = new SaveInfo(StageFixture.Sample(CatalogueFixture.Png(1080, 1920)));

        Assert.Equal((1080, 1920), (slot.SaveSprite!.Rect.Width, slot.SaveSprite.Rect.Height));
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), slot.SaveSprite.Pivot);
        Assert.Equal(100f, slot.SaveSprite.PixelsPerUnit);
        Assert.Equal(new System.Numerics.Vector2(1080, 1920), slot.SaveSprite.NativeSize);
    }

    [Fact]
    public void A_thumbnail_that_is_no_picture_leaves_the_slot_loaded_without_a_sprite()
    {
        // Four bytes that cannot be decoded as a picture cost only the sprite: the stage stays
        // usable and one error is logged.
        var slot = new SaveInfo(StageFixture.Sample([1, 2, 3, 4]));

        Assert.NotNull(slot.SaveDataFile);
        Assert.Null(slot.SaveSprite);
        Assert.Single(_harness.Log.Errors);
    }
}
