/*
 * Puts a folder, a pipe and an oversized thumbnail where SaveManager expects an ordinary slot,
 * then checks what loading returns and which errors the harness log collected. Each test prepares
 * its slot first and loads it afterwards, in the world of its own Harness.
 */
using System.Numerics;
using Data;
using Easel.Testing;
using Manager;
using TanselWimbo.Tests.core;
using TestSupport;

namespace TanselWimbo.Tests.persistence;

/// <summary>Slot files that are not plain files, or that claim pictures far larger than the game ever saves.</summary>
[Collection(ShippedGame.Collection)]
public sealed class SlotFileKindTests : IDisposable
{
    private readonly Harness _harness = new();

    public void Dispose() => _harness.Dispose();

    [Fact]
    public async Task A_folder_or_a_pipe_in_place_of_a_slot_file_reads_as_an_unreadable_slot_at_once()
    {
        Directory.CreateDirectory(SaveManager.SlotPath(1));
        var pipe = SpecialFiles.MakePipe(SaveManager.SlotPath(2));

        // The load runs on another thread so that a read blocked on the pipe ends as a timeout
        // after 20 seconds instead of hanging the test run.
        var read = Task.Run(() =>
        {
            _harness.World.MakeCurrent();
            return (SaveManager.LoadData(1), pipe ? SaveManager.LoadData(2) : null);
        });

        var (folder, piped) = await read.WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Null(folder);
        Assert.Null(piped);
        Assert.Contains(_harness.Log.Errors, e => e.ToString().Contains("Slot 1") && e.ToString().Contains("is a folder"));
        if (pipe)
            Assert.Contains(_harness.Log.Errors, e => e.ToString().Contains("Slot 2") && e.ToString().Contains("is a pipe"));
    }

    [Fact]
    public void A_thumbnail_claiming_a_huge_picture_is_refused_from_its_header_and_the_stage_still_loads()
    {
        var stage = new DataFile([new ObjectInfo("Sticker", 1, Vector3.Zero)], [], null);
        // One above MaxThumbnailSide is the first value past the limit, so this also pins where
        // the limit lies.
        SaveManager.SaveData(stage, 3, DamagedGame.PictureBomb(SaveInfo.MaxThumbnailSide + 1));

        var slot = new SaveInfo(SaveManager.LoadData(3));

        Assert.Null(slot.SaveSprite);
        Assert.Single(slot.SaveDataFile!.Objects);
        Assert.Contains(_harness.Log.Errors, e => e.ToString().Contains("slot thumbnail"));
    }
}
