/*
 * Feeds damaged bytes to slot files and to the autosave setting, and checks that loading gives
 * null, that an error is logged and that one backup with the same content appears in the harness
 * data folder. UnreadableStreams supplies the damaged streams to three theories: the direct slot
 * load, the save page's pooled read and the autosave. The remaining tests cover text that is not
 * Base64, repeated reads, an oversized file and saving over damaged data.
 */
using System.Text;
using Easel.Serialization;
using Easel.Storage;
using Easel.Testing;
using Manager;

namespace TanselWimbo.Tests.persistence;

public sealed class UnreadableSaveTests : IDisposable
{
    private readonly Harness _harness = new();

    public void Dispose() => _harness.Dispose();

    /// <summary>A well-formed record stream whose root is some other class.</summary>
    private static byte[] ForeignStream()
    {
        // The stream itself is valid, so only the class at its root can be the reason for refusing
        // it.
        var other = new StoredClass("Data.Other", "Elsewhere, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null",
            new StoredMember("Value", StoredType.Int32));
        return NrbfWriter.Write(new StoredObject(other, 5));
    }

    public static TheoryData<string, byte[]> UnreadableStreams
    {
        get
        {
            // The slice keeps the first 40 bytes of a real stage, so the reader meets a proper
            // beginning and then runs out of data.
            var streams = new TheoryData<string, byte[]>
            {
                { "random bytes", [0x42, 0x13, 0x77, 0x00, 0xFF] },
                { "a stream cut short", DataFileFormat.Write(StageFixture.Sample())[..40] },
                { "another class at the root", ForeignStream() },
            };
            foreach ((string why, byte[] stream) in WrongShapeStages.All())
                streams.Add(why, stream);
            return streams;
        }
    }

    /// <summary>
    /// The prefix is the slot's file name or, for the autosave, the settings key: "Save" finds
    /// Save.unreadable-*.
    /// </summary>
    private string[] Backups(string prefix) => Directory.GetFiles(_harness.DataFolder, prefix + ".unreadable-*");

    [Theory]
    [MemberData(nameof(UnreadableStreams))]
    public void An_unreadable_slot_file_is_an_empty_slot_logged_kept_aside_and_not_deleted(string why, byte[] bytes)
    {
        File.WriteAllBytes(SaveManager.SlotPath(6), bytes);

        Assert.Null(SaveManager.LoadData(6));
        Assert.True(File.Exists(SaveManager.SlotPath(6)), why);
        // Assert.Single returns the one match, so this line checks both the number of backups and
        // their content.
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Backups("ch001_save6.sav"))));
        Assert.Contains(_harness.Log.Errors, e => e.Message.Contains("Slot 6"));
    }

    // The save page reads the file into a pooled buffer; the backup must be taken from it before it goes back.
    [Theory]
    [MemberData(nameof(UnreadableStreams))]
    public void The_save_page_keeps_an_unreadable_slot_file_as_it_is_and_hands_its_buffer_back(string why, byte[] bytes)
    {
        File.WriteAllBytes(SaveManager.SlotPath(6), bytes);
        var pool = new PoisoningPool();

        var slot = SaveInfo.Read(6, pool);

        Assert.Null(slot.SaveDataFile);
        Assert.Null(slot.SaveSprite);
        // Zero outstanding buffers shows that the failure path returns its buffer too, not just a
        // successful read.
        Assert.Equal(0, pool.Outstanding);
        Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(Assert.Single(Backups("ch001_save6.sav")))), why);
    }

    [Theory]
    [MemberData(nameof(UnreadableStreams))]
    public void An_unreadable_autosave_reads_as_none_and_its_text_is_kept(string why, byte[] bytes)
    {
        string text = Convert.ToBase64String(bytes);
        _harness.World.Settings.SetString(SaveManager.SaveKey, text);

        Assert.Null(SaveManager.LoadPlayData());
        // The backup holds the decoded bytes, not the Base64 text, although the setting itself
        // keeps the text.
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Backups("Save"))));
        Assert.Contains(_harness.Log.Errors, e => e.Message.Contains("autosave"));
        Assert.Equal(text, _harness.World.Settings.GetString(SaveManager.SaveKey));
        Assert.NotEmpty(why);
    }

    [Fact]
    public void An_autosave_that_is_not_Base64_reads_as_none_and_its_text_is_kept()
    {
        _harness.World.Settings.SetString(SaveManager.SaveKey, "not*base64!");

        Assert.Null(SaveManager.LoadPlayData());
        // Text that cannot be decoded has no bytes to keep, so here the backup is the text itself
        // in UTF-8.
        Assert.Equal("not*base64!", Encoding.UTF8.GetString(File.ReadAllBytes(Assert.Single(Backups("Save")))));
    }

    [Fact]
    public void Reading_the_same_unreadable_slot_at_every_start_keeps_one_backup()
    {
        File.WriteAllBytes(SaveManager.SlotPath(1), [1, 2, 3]);
        SaveManager.LoadData(1);
        SaveManager.LoadData(1);

        Assert.Single(Backups("ch001_save1.sav"));
    }

    [Fact]
    public void A_slot_file_larger_than_the_reader_accepts_is_copied_aside_without_being_read()
    {
        // The block closes the file before the load, because File.Create holds it without sharing.
        using (var file = File.Create(SaveManager.SlotPath(9)))
            file.SetLength(NrbfReader.MaxStreamBytes + 1L);

        Assert.Null(SaveManager.LoadData(9));
        Assert.Equal(NrbfReader.MaxStreamBytes + 1L, new FileInfo(Assert.Single(Backups("ch001_save9.sav"))).Length);
    }

    [Fact]
    public void Saving_into_a_slot_that_held_unreadable_data_replaces_it_while_the_backup_stays()
    {
        File.WriteAllBytes(SaveManager.SlotPath(4), [9, 9, 9]);
        // This load is what takes the backup, so it must come before the save that overwrites the
        // three bytes.
        SaveManager.LoadData(4);
        SaveManager.SaveData(StageFixture.Sample(), 4, [7]);

        Assert.Equal([7], SaveManager.LoadData(4)!.ImageByte);
        Assert.Equal([9, 9, 9], File.ReadAllBytes(Assert.Single(Backups("ch001_save4.sav"))));
    }
}
