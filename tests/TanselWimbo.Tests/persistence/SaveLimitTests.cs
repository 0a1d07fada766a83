/*
 * Checks the size limits that saving shares with NrbfReader, once for a slot file and once for the
 * autosave in the settings. Both theories run over the same Stages table, which sits on and just
 * past each limit. Each first stores a small sample, then tries the stage of the case: an accepted
 * stage must load again, and a refused one must throw SaveTooLargeException and leave the sample's
 * stored form untouched.
 */
using System.Numerics;
using Data;
using Easel.Serialization;
using Easel.Storage;
using Easel.Testing;
using Manager;

namespace TanselWimbo.Tests.persistence;

/// <summary>A stage is saved only in a form the game reads back: the writer refuses what the reader would.</summary>
public sealed class SaveLimitTests : IDisposable
{
    private readonly Harness _harness = new();

    public void Dispose() => _harness.Dispose();

    private static List<ObjectInfo> Objects(int count, int? capacity = null)
    {
        // Without a capacity the list starts empty and doubles its room as it grows, 4, 8, 16 and
        // on, so 100 000 items end with room for 131 072. The cases turn on this room, not on the
        // count: ten items in a list with one place too many are refused.
        var list = capacity is { } c ? new List<ObjectInfo>(c) : [];
        for (var i = 0; i < count; i++)
            list.Add(new ObjectInfo("Sticker", i % 24, new Vector3(i % 700, i % 1200, 0)));
        return list;
    }

    /// <summary>
    /// Each stage is a function, so its large list or array is built only when its own case runs.
    /// </summary>
    public static TheoryData<string, Func<DataFile>, bool> Stages => new()
    {
        // what the stage is, the stage, whether it is saved
        { "100 000 items, grown by doubling to the largest list a reader takes", () => new DataFile(Objects(100_000), [], null), true },
        { "a list of exactly the largest capacity", () => new DataFile(Objects(10, NrbfReader.MaxListEntries), [], null), true },
        { "a list of one place more", () => new DataFile(Objects(10, NrbfReader.MaxListEntries + 1), [], null), false },
        { "texts one place more", () => new DataFile([], new List<TextInfo>(NrbfReader.MaxListEntries + 1), null), false },
        { "a thumbnail of the largest size a reader takes", () => new DataFile([], [], new byte[NrbfReader.MaxByteArrayBytes]), true },
        { "a thumbnail one byte larger", () => new DataFile([], [], new byte[NrbfReader.MaxByteArrayBytes + 1]), false },
    };

    [Theory]
    [MemberData(nameof(Stages))]
    public void A_slot_is_written_only_when_it_reads_back_and_a_refused_one_leaves_the_old_save(string what, Func<DataFile> stage, bool saved)
    {
        SaveManager.SaveData(StageFixture.Sample(), 4, [1, 2, 3]);
        var before = File.ReadAllBytes(SaveManager.SlotPath(4));
        var data = stage();

        var error = Record.Exception(() => SaveManager.SaveData(data, 4, data.ImageByte ?? []));

        if (saved)
        {
            // The text of the case is used only here, to name the stage that failed to save.
            Assert.True(error == null, $"{what}: {error?.Message}");
            var back = SaveManager.LoadData(4);
            Assert.NotNull(back);
            Assert.Equal(data.Objects.Count, back.Objects.Count);
        }
        else
        {
            // The type must match exactly, and ReasonTerm must turn the same exception into the
            // term for a save that is too large.
            Assert.IsType<SaveTooLargeException>(error);
            Assert.Equal("Reason_TooLarge", WriteFailure.ReasonTerm(error));
            Assert.Equal(before, File.ReadAllBytes(SaveManager.SlotPath(4)));
        }
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void The_autosave_is_stored_only_when_it_reads_back(string what, Func<DataFile> stage, bool saved)
    {
        SaveManager.SavePlayData(StageFixture.Sample());
        var before = _harness.World.Settings.GetString(SaveManager.SaveKey);
        var data = stage();

        var error = Record.Exception(() => SaveManager.SavePlayData(data));

        if (saved)
        {
            Assert.True(error == null, $"{what}: {error?.Message}");
            Assert.Equal(data.Objects.Count, SaveManager.LoadPlayData()!.Objects.Count);
        }
        else
        {
            Assert.IsType<SaveTooLargeException>(error);
            Assert.Equal(before, _harness.World.Settings.GetString(SaveManager.SaveKey));
        }
    }
}
