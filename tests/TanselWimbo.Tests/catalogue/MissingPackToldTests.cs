/*
 * Starts the play scene twice over one settings folder and compares the messages and stage backups
 * of the two starts. The user record and the autosaved stage are written straight into the
 * settings file first, so the first start meets them like data from an earlier run. The second
 * start sees only what the first one left, which is how the test shows that nothing is told or
 * backed up again.
 */
using System.Numerics;
using System.Text.Json;
using Data;
using Easel.Storage;
using Manager;
using UI.PopUp;

namespace TanselWimbo.Tests.catalogue;

/// <summary>A user record naming a pack this build lacks: told once, and the stage kept aside only when it lost something.</summary>
[Collection(PlaySceneCollection.Name)]
public sealed class MissingPackToldTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tw-missingpack").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Packs behind an unknown one are not added, so the order decides. After "Summer,Nowhere" the
    /// item Sticker -1 still exists; after "Nowhere,Summer" it does not, and the stage loses that
    /// record.
    /// </summary>
    public static TheoryData<string, (string Category, int ItemNum)[], bool> Records => new()
    {
        // the stored packs, the autosaved stage, whether the stage loses a record
        { "Nowhere", [("Sticker", 0)], false },
        { "Summer,Nowhere", [("Sticker", 0), ("Sticker", -1)], false },
        { "Nowhere,Summer", [("Sticker", 0), ("Sticker", -1)], true },
    };

    /// <summary>
    /// A pop-up of another kind, or one without text, counts as an empty message.
    /// </summary>
    private static List<string> Messages(PlayScene play) =>
        play.Hub.PopupStack.Select(p => p.GetComponent<SelectablePopUp>()?.ExpText?.Value ?? "").ToList();

    private string[] Backups() => Directory.GetFiles(_folder, "Save.backup-*");

    [Theory]
    [MemberData(nameof(Records))]
    public void The_missing_pack_is_told_once_and_the_stage_is_kept_aside_only_when_it_lost_a_record(
        string packs, (string Category, int ItemNum)[] stage, bool loses)
    {
        var data = new DataFile([.. stage.Select(r => new ObjectInfo(r.Category, r.ItemNum, new Vector3(10, 20, 0)))], [], null);
        File.WriteAllBytes(Path.Combine(_folder, StoredSettings.FileName), JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, string>
        {
            [SaveManager.UserKey] = "0//" + packs,
            [SaveManager.SaveKey] = Convert.ToBase64String(DataFileFormat.Write(data)),
        }));

        List<string> first;
        // The scene is closed before the backups are listed and before the next one opens, so the
        // second is a true restart.
        using (var play = new PlayScene(_folder))
            first = Messages(play);
        var backupsAfterFirst = Backups();
        List<string> second;
        using (var play = new PlayScene(_folder))
            second = Messages(play);

        Assert.Single(first, m => m.Contains("\"Nowhere\""));
        Assert.DoesNotContain(second, m => m.Contains("\"Nowhere\""));
        Assert.Equal(loses, first.Any(m => m.Contains("저장된 그림의 일부")));
        Assert.Equal(loses ? 1 : 0, backupsAfterFirst.Length);
        Assert.Equal(backupsAfterFirst, Backups());
    }
}
