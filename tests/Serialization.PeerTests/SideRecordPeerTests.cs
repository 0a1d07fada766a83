/*
 * Saves a generated stage with item shapes through SaveManager, then checks that the slot file
 * equals the runtime formatter's bytes for the data alone and reads back as the same stage.
 */
using Data;
using Easel.Testing;
using Manager;
using UI.Play_View;

namespace Serialization.PeerTests;

/// <summary>A slot saved with its items' shapes beside it is the same slot file to a peer as one saved without.</summary>
public class SideRecordPeerTests
{
    [Fact]
    public void A_slot_with_shapes_beside_it_is_still_the_runtime_stream_and_the_runtime_reads_it()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tansel-peer-shapes-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Declared inside the try, so the harness is disposed before the finally block deletes
            // its folder.
            using var harness = new Harness(new HarnessOptions { DataFolder = folder });
            DataFile data = StageGraphs.Stage(40, 4, null);
            // One shape for each object and each text object, with values that vary by index.
            var shapes = new StageShapes(
                data.Objects.Select((_, i) => new ItemShape(0.5f + (i % 5), i * 7f, i % 2 == 0)).ToList(),
                data.TextObjects.Select(_ => new ItemShape(2f, -45f, true)).ToList());
            byte[] thumbnail = StageGraphs.Bytes(64);

            SaveManager.SaveData(data, 3, thumbnail, shapes);

            byte[] slot = File.ReadAllBytes(SaveManager.SlotPath(3));
            // Checked first, because equal slot bytes would prove little if no shapes had been
            // written.
            Assert.True(File.Exists(SaveManager.ShapesPath(3)), "no side record was written");
            Assert.Equal(Convert.ToHexString(RuntimeFormatter.Serialize(data)), Convert.ToHexString(slot));
            StageAssert.Same(data, Assert.IsType<DataFile>(RuntimeFormatter.Deserialize(slot)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
