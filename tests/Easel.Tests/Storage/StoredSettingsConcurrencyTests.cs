using System.Globalization;
using Easel.Storage;

namespace Easel.Tests.Storage;

/// <summary>
/// A background writer and the main thread save the same settings file: every save is whole, and the file left at
/// the end holds what each writer set last.
/// </summary>
public sealed class StoredSettingsConcurrencyTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("easel-settings-threads").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task Saves_from_several_threads_never_cross_and_the_last_values_of_each_are_kept()
    {
        var path = Path.Combine(_folder, StoredSettings.FileName);
        var settings = new StoredSettings(path);
        const int rounds = 300;

        void Writer(string key)
        {
            for (var i = 1; i <= rounds; i++)
            {
                settings.SetString(key, i.ToString(CultureInfo.InvariantCulture));
                settings.SetString(key + " " + (i % 7).ToString(CultureInfo.InvariantCulture), new string('x', i));
                settings.Save();
            }
        }

        var background = new[] { "Save", "Other", "More" }.Select(key => Task.Run(() => Writer(key))).ToArray();
        Writer("User");
        await Task.WhenAll(background).WaitAsync(TimeSpan.FromSeconds(60));

        var read = new StoredSettings(path);
        Assert.Null(read.KeptAsideAs);
        Assert.All(new[] { "Save", "Other", "More", "User" }, key => Assert.Equal("300", read.GetString(key)));
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }
}
