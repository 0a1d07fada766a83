/*
 * Checks that a failed write keeps the previous file, and that settings survive a save and a
 * reload. The first test makes the write fail through the static hook AtomicFile.BeforeReplace,
 * which acts on the whole process and so must be cleared again.
 */
using Easel.Storage;

namespace Easel.Tests.Storage;

[Collection(nameof(AtomicFileCollection))]
public class StorageTests
{
    [Fact]
    public void A_write_that_fails_before_the_rename_leaves_the_previous_file_intact()
    {
        var folder = Directory.CreateTempSubdirectory("easel-atomic").FullName;
        var path = Path.Combine(folder, "slot.sav");
        AtomicFile.WriteAllText(path, "old");
        AtomicFile.BeforeReplace = _ => throw new IOException("power cut");
        try
        {
            Assert.Throws<IOException>(() => AtomicFile.WriteAllText(path, "new"));
        }
        finally
        {
            // Cleared even when the assertion fails, or later writes in this process would throw
            // too.
            AtomicFile.BeforeReplace = null;
        }
        Assert.Equal("old", File.ReadAllText(path));
        // One file left means the failed write did not leave its temporary file behind.
        Assert.Single(Directory.GetFiles(folder));
    }

    [Fact]
    public void Stored_settings_survive_a_reload_and_an_unreadable_file_is_kept_aside()
    {
        var folder = Directory.CreateTempSubdirectory("easel-settings").FullName;
        var path = Path.Combine(folder, StoredSettings.FileName);
        var settings = new StoredSettings(path);
        settings.SetString("User", "0,1,3:4");
        settings.SetString("Save", "한글");
        // Deleted before the save, so the reloaded settings must not know the key at all.
        settings.DeleteKey("Save");
        settings.Save();

        var again = new StoredSettings(path);
        Assert.Equal("0,1,3:4", again.GetString("User"));
        Assert.False(again.HasKey("Save"));

        File.WriteAllText(path, "{ not json");
        // The constructor does the reading, so the copy is already set aside when it returns.
        var broken = new StoredSettings(path);
        Assert.False(broken.HasKey("User"));
        Assert.Contains(Directory.GetFiles(folder), f => f.Contains(".unreadable-"));
    }
}
