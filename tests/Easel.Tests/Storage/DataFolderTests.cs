/*
 * Checks, on real files in a temporary folder of each test's own, how the data folder is judged at
 * start, which leftovers of interrupted writes are deleted, and which paths may be opened for
 * reading. DataFolder.Prepare has three outcomes here: null for a usable folder, a returned value
 * for one that is only readable, and an IOException for one that cannot be had at all.
 */
using Easel.Storage;
using TestSupport;

namespace Easel.Tests.Storage;

/// <summary>What the data folder is found to be at start, and what the start clears out of it.</summary>
public class DataFolderTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("easel-data").FullName;

    public void Dispose()
    {
        // A test may have taken away the right to write, and without it the folder's content could
        // not be deleted.
        SpecialFiles.MakeWritable(_folder);
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_folder_that_cannot_be_created_stops_the_start_with_a_reason()
    {
        // A plain file stands where the parent folder should be, so creating "data" below it fails
        // whatever rights the user has.
        var blocked = Path.Combine(_folder, "blocked");
        File.WriteAllText(blocked, "");

        var e = Assert.Throws<IOException>(() => DataFolder.Prepare(Path.Combine(blocked, "data")));
        Assert.Contains("cannot be created or read", e.Message);
    }

    [Fact]
    public void A_writable_folder_is_fine_and_keeps_no_probe_file()
    {
        Assert.Null(DataFolder.Prepare(_folder));
        Assert.Empty(Directory.GetFileSystemEntries(_folder));
    }

    [Fact]
    public void A_folder_that_can_be_read_but_not_written_is_reported_not_refused()
    {
        // Where the folder cannot be made unwritable there is nothing to check, and the test
        // passes without an assertion.
        if (!SpecialFiles.MakeUnwritable(_folder))
            return;

        Assert.NotNull(DataFolder.Prepare(_folder));
    }

    [Fact]
    public void Stale_temporary_files_of_our_writes_are_removed_and_everything_else_stays()
    {
        var stale = AtomicFile.TemporaryPath(_folder, "settings.json");
        var fresh = AtomicFile.TemporaryPath(_folder, "ch001_save3.sav");
        // This name looks like a temporary file but was not made by TemporaryPath, so going by the
        // ".tmp" ending alone would delete it.
        var notOurs = Path.Combine(_folder, ".settings.json.backup.tmp");
        var save = Path.Combine(_folder, "ch001_save3.sav");
        foreach (var file in new[] { stale, fresh, notOurs, save })
            File.WriteAllText(file, "x");
        // The start is set a minute back, which makes the files just written newer than it. The
        // stale one is then dated five minutes before it. The two files that are not temporaries
        // get the same old date, so only their names can save them.
        var start = DateTime.UtcNow.AddMinutes(-1);
        File.SetLastWriteTimeUtc(stale, start.AddMinutes(-5));
        File.SetLastWriteTimeUtc(notOurs, start.AddMinutes(-5));
        File.SetLastWriteTimeUtc(save, start.AddMinutes(-5));

        Assert.Equal(1, AtomicFile.RemoveStaleTemporaries(_folder, start));

        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(fresh), "a write that may be running now was removed");
        Assert.True(File.Exists(notOurs));
        Assert.True(File.Exists(save));
    }

    [Fact]
    public void Only_plain_files_are_opened_for_reading()
    {
        var plain = Path.Combine(_folder, "plain");
        File.WriteAllText(plain, "abc");
        var folder = Directory.CreateDirectory(Path.Combine(_folder, "folder")).FullName;

        Assert.Equal("abc"u8.ToArray(), RegularFile.ReadAllBytes(plain, 10));
        Assert.Contains("is a folder", Assert.Throws<IOException>(() => RegularFile.OpenRead(folder)).Message);
        // The file has three bytes: the limit of 10 above lets it through, the limit of 2 does
        // not.
        Assert.Contains("more than the 2", Assert.Throws<IOException>(() => RegularFile.ReadAllBytes(plain, 2)).Message);
        var pipe = Path.Combine(_folder, "pipe");
        // Opening a pipe for reading normally waits for a writer, so it has to be recognised
        // before it is opened that way.
        if (SpecialFiles.MakePipe(pipe))
            Assert.Contains("is a pipe", Assert.Throws<IOException>(() => RegularFile.OpenRead(pipe)).Message);
    }
}
