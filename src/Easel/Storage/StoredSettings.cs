using System.Text.Json;
using Easel.Core;

namespace Easel.Storage;

/// <summary>
/// String settings kept in one JSON file in the data folder. Changes stay in memory until <see cref="Save"/>, which
/// writes the whole file atomically. An unreadable file is kept aside as a backup and the settings start empty.
/// Main thread only.
/// </summary>
public sealed class StoredSettings
{
    public const string FileName = "settings.json";

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public StoredSettings(string path)
    {
        FilePath = path;
        Load();
    }

    public string FilePath { get; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The value stored under the key, or <paramref name="fallback"/> when there is none.</summary>
    public string? GetString(string key, string? fallback = null) => _values.TryGetValue(key, out var v) ? v : fallback;

    public void SetString(string key, string value) => _values[key] = value;

    public void DeleteKey(string key) => _values.Remove(key);

    /// <summary>Writes every value to the file in one atomic replace. A failure propagates; the old file stays intact.</summary>
    public void Save() => AtomicFile.WriteAllBytes(FilePath, JsonSerializer.SerializeToUtf8Bytes(_values));

    private void Load()
    {
        if (!File.Exists(FilePath))
            return;
        try
        {
            var values = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllBytes(FilePath));
            foreach (var (k, v) in values ?? new())
                _values[k] = v;
        }
        catch (Exception e) when (e is JsonException or IOException or NotSupportedException or UnauthorizedAccessException)
        {
            var backup = FilePath + $".unreadable-{WallClock.Now:yyyyMMddHHmmss}";
            try
            {
                File.Copy(FilePath, backup, overwrite: true);
            }
            catch (Exception copyError) when (copyError is IOException or UnauthorizedAccessException)
            {
                // Starting without the settings beats not starting; the line below still names the file.
                backup = "(no backup: " + copyError.Message + ")";
            }
            Log.Error("StoredSettings", $"'{FilePath}' could not be read ({e.Message}); kept as '{backup}', starting empty.");
        }
    }
}
