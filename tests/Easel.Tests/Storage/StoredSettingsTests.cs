/*
 * Each test puts a real file, or something standing in its place, at SettingsPath in its own
 * temporary folder and then constructs StoredSettings, whose constructor does the reading. The
 * checks look at the keys that came back and at the backup files on disk. xunit builds a new
 * instance per test, so folders are not shared, and Dispose removes the folder afterwards.
 */
using Easel.Storage;
using TestSupport;

namespace Easel.Tests.Storage;

/// <summary>The settings file is read value by value; whatever cannot be read is kept aside once, named after its content.</summary>
public class StoredSettingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("easel-settings").FullName;

    private string SettingsPath => Path.Combine(_folder, StoredSettings.FileName);

    /// <summary>
    /// Queries the folder again on every access, so a count reflects the disk at that moment.
    /// </summary>
    private string[] Backups => Directory.GetFiles(_folder, StoredSettings.FileName + ".unreadable-*");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<string, string, string[], bool> Files => new()
    {
        // what the file holds, its text, the keys read back, whether it is kept aside
        { "a byte-order mark", "\uFEFF{\"User\":\"3//\",\"Save\":\"AAA=\"}", ["User", "Save"], false },
        { "comments and a trailing comma", "{ // ours\n\"User\":\"3//\",\"Save\":\"AAA=\",}", ["User", "Save"], false },
        { "one value of the wrong kind", "{\"User\":\"3//\",\"Volume\":0.5,\"Save\":\"AAA=\"}", ["User", "Save"], true },
        { "an object as a value", "{\"User\":{\"a\":[1,2]},\"Save\":\"AAA=\"}", ["Save"], true },
        { "a file that breaks off", "{\"User\":\"3//\",\"Save\":\"AA", ["User"], true },
        { "no object", "[\"User\",\"3//\"]", [], true },
        { "not JSON at all", "garbage", [], true },
        { "the autosave stored twice", "{\"Save\":\"AAA=\",\"User\":\"3//\",\"Save\":\"BBB=\"}", ["User", "Save"], true },
        { "a list nested 100 000 deep before the rest", "{\"Deep\":" + new string('[', 100_000) + new string(']', 100_000) + ",\"User\":\"3//\",\"Save\":\"AAA=\"}", ["User", "Save"], true },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void What_can_be_read_is_read_and_a_damaged_file_is_kept_aside(string what, string text, string[] keys, bool keptAside)
    {
        File.WriteAllText(SettingsPath, text);

        var settings = new StoredSettings(SettingsPath);

        // Presence is all that is checked for Save. In the case that stores it twice, either value
        // would pass.
        Assert.True(keys.All(settings.HasKey), $"{what}: not every key was read");
        Assert.Equal(keys.Contains("User") ? "3//" : null, settings.GetString("User"));
        Assert.Equal(keptAside ? 1 : 0, Backups.Length);
        // Reading SettingsPath here also proves that the damaged file stays in place: the backup
        // is a byte-for-byte copy, not a move.
        if (keptAside)
            Assert.Equal(File.ReadAllBytes(SettingsPath), File.ReadAllBytes(Backups[0]));
    }

    [Fact]
    public void The_same_damaged_file_met_at_every_start_is_kept_once_and_another_one_again()
    {
        File.WriteAllText(SettingsPath, "{\"User\":\"3//\",\"Volume\":1}");
        _ = new StoredSettings(SettingsPath);
        _ = new StoredSettings(SettingsPath);
        Assert.Single(Backups);

        // One changed character gives new content under the same kind of damage, so a second
        // backup has to appear beside the first.
        File.WriteAllText(SettingsPath, "{\"User\":\"4//\",\"Volume\":1}");
        _ = new StoredSettings(SettingsPath);
        Assert.Equal(2, Backups.Length);
    }

    [Fact]
    public void A_file_larger_than_the_limit_is_not_read_and_is_moved_aside_so_the_next_start_is_quick()
    {
        // SetLength reaches one byte over the limit without writing content, and the using block
        // closes the handle before the settings are opened.
        using (var big = File.Create(SettingsPath))
            big.SetLength(StoredSettings.MaxFileBytes + 1);

        var settings = new StoredSettings(SettingsPath);

        Assert.False(settings.HasKey("User"));
        Assert.False(File.Exists(SettingsPath));
        Assert.Equal(StoredSettings.MaxFileBytes + 1, new FileInfo(Assert.Single(Backups)).Length);
    }

    [Fact]
    public async Task A_pipe_in_place_of_the_file_does_not_block_the_start()
    {
        // Where no pipe can be made, the test ends here and passes without checking anything.
        if (!SpecialFiles.MakePipe(SettingsPath))
            return;

        // Opening a pipe for reading can wait forever for a writer. Running it as a task lets the
        // wait below turn a hang into a timeout.
        var start = Task.Run(() => new StoredSettings(SettingsPath));

        var settings = await start.WaitAsync(TimeSpan.FromSeconds(20));
        Assert.False(settings.HasKey("User"));
    }

    [Fact]
    public void A_failed_save_reaches_the_caller_and_leaves_the_old_file_intact()
    {
        var settings = new StoredSettings(SettingsPath);
        settings.SetString("User", "1//");
        settings.Save();
        if (!SpecialFiles.MakeUnwritable(_folder))
            return;
        try
        {
            settings.SetString("User", "2//");
            Assert.ThrowsAny<Exception>(settings.Save);
            // A new instance reads from disk. The first one still has "2//" in memory and would
            // prove nothing about the file.
            Assert.Equal("1//", new StoredSettings(SettingsPath).GetString("User"));
        }
        finally
        {
            // Must run even after a failed assertion, because Dispose cannot delete the folder's
            // content while it is unwritable.
            SpecialFiles.MakeWritable(_folder);
        }
    }
}
