/*
 * Damages files in a temporary data folder, starts a PlayScene on that folder and reads the popup
 * texts to learn what the player is told. The damage has to be done before the scene is created,
 * and a second scene on the same folder plays the part of the next start. The theory rows carry
 * their damage as an action on the test instance, which lets static data reach the folder of the
 * running test.
 */
using System.Text.Json;
using Easel.Serialization;
using Easel.Storage;
using UI.PopUp;

namespace TanselWimbo.Tests.persistence;

/// <summary>Stored data that cannot be read is kept aside and the player hears of it once, with the folder of its copy.</summary>
[Collection(PlaySceneCollection.Name)]
public sealed class UnreadableDataToldTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tw-unreadable").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static readonly byte[] Garbage = [0x42, 0x13, 0x77, 0x00, 0xFF];

    private void WriteSettings(Dictionary<string, string> values) =>
        File.WriteAllBytes(Path.Combine(_folder, StoredSettings.FileName), JsonSerializer.SerializeToUtf8Bytes(values));

    /// <summary>
    /// File names count from 0 while the messages count from 1: Slot(3) is ch001_save3.sav, and the
    /// player reads of slot 4.
    /// </summary>
    private string Slot(int saveNum) => Path.Combine(_folder, $"ch001_save{saveNum}.sav");

    public static TheoryData<string, Action<UnreadableDataToldTests>, string> DamagedData => new()
    {
        { "an autosave that is not Base64", t => t.WriteSettings(new() { ["Save"] = "%%%" }), "마지막 그림을 읽을 수 없어서" },
        { "an autosave that is not a stage", t => t.WriteSettings(new() { ["Save"] = Convert.ToBase64String(Garbage) }), "마지막 그림을 읽을 수 없어서" },
        { "a slot that is not a stage", t => File.WriteAllBytes(t.Slot(3), Garbage), "4번 저장 칸을 읽을 수 없어서" },
        { "a slot larger than any save", t => SparseFile(t.Slot(0), NrbfReader.MaxStreamBytes + 1L), "1번 저장 칸을 읽을 수 없어서" },
        { "a settings file cut short", t => File.WriteAllText(Path.Combine(t._folder, StoredSettings.FileName), "{\"Save\": \"AAE"), "설정과 진행 상황을 다 읽지 못했어요" },
        { "a user record with a damaged count", t => t.WriteSettings(new() { ["User"] = "lots/Sticker:St_2.png/" }), "얻은 아이템과 꾸러미 기록의 일부를" },
    };

    /// <summary>
    /// SetLength gives the file its size without writing any content from here.
    /// </summary>
    private static void SparseFile(string path, long length)
    {
        using var file = File.Create(path);
        file.SetLength(length);
    }

    private static List<string> Messages(PlayScene play) =>
        play.Hub.PopupStack.Select(p => p.GetComponent<SelectablePopUp>()?.ExpText?.Value ?? "").ToList();

    [Theory]
    [MemberData(nameof(DamagedData))]
    public void The_player_is_told_what_could_not_be_read_and_where_its_copy_is_once(string what, Action<UnreadableDataToldTests> damage, string told)
    {
        damage(this);

        using (var play = new PlayScene(_folder))
        {
            var messages = Messages(play);
            // SingleOrDefault throws if two popups match, so a message repeated within one start
            // fails too. No match gives null, and the next line then lists every text that was
            // shown.
            var message = messages.SingleOrDefault(m => m.Contains(told));
            Assert.True(message != null, $"{what}: the player was told [{string.Join(" | ", messages)}]");
            Assert.Contains(_folder, message);
        }
        Assert.NotEmpty(Directory.GetFiles(_folder, "*.unreadable-*"));

        using (var again = new PlayScene(_folder))
            Assert.DoesNotContain(Messages(again), m => m.Contains(told));
    }

    [Fact]
    public void A_slot_larger_than_any_save_is_moved_aside_not_copied()
    {
        var slot = Slot(2);
        SparseFile(slot, NrbfReader.MaxStreamBytes + 4096L);

        // Starting and closing the scene is the whole action, so the body stays empty.
        using (new PlayScene(_folder))
        {
        }

        Assert.False(File.Exists(slot));
        var kept = Assert.Single(Directory.GetFiles(_folder, "ch001_save2.sav.unreadable-*"));
        Assert.Equal(NrbfReader.MaxStreamBytes + 4096L, new FileInfo(kept).Length);
        // This pattern matches the original name as well as the backup, so a single hit proves
        // that one file is left in total.
        Assert.Single(Directory.GetFiles(_folder, "ch001_save2.sav*"));
    }
}
