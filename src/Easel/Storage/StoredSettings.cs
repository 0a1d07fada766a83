using System.Security.Cryptography;
using System.Text.Json;
using Easel.Core;

namespace Easel.Storage;

/// <summary>
/// String settings kept in one JSON file in the data folder. Changes stay in memory until <see cref="Save"/>, which
/// writes the whole file atomically. The file is read value by value: what can be read is used, and a file that
/// could not be read in full is kept aside once, named after its content. Any thread: values are read and set under
/// a lock, and saves run one at a time, each writing every value set before it, so a later save never leaves an
/// older file behind.
/// </summary>
public sealed class StoredSettings
{
    public const string FileName = "settings.json";

    /// <summary>A settings file larger than this is not read: the game's own settings are a few kilobytes.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    // Held for the whole of a save, from taking the values to the rename, so two saves never cross.
    private readonly object _writeGate = new();

    public StoredSettings(string path)
    {
        FilePath = path;
        Load();
    }

    public string FilePath { get; }

    /// <summary>
    /// The backup this load made of a file it could not read in full, or none: none also when the same file was
    /// kept aside by an earlier start, so whoever tells the player about it tells them once.
    /// </summary>
    public string? KeptAsideAs { get; private set; }

    /// <summary>Why a file that could not be read in full could not be kept aside either, or none.</summary>
    public Exception? KeepAsideFailure { get; private set; }

    public bool HasKey(string key)
    {
        lock (_values)
            return _values.ContainsKey(key);
    }

    /// <summary>The value stored under the key, or <paramref name="fallback"/> when there is none.</summary>
    public string? GetString(string key, string? fallback = null)
    {
        lock (_values)
            return _values.TryGetValue(key, out var v) ? v : fallback;
    }

    public void SetString(string key, string value)
    {
        lock (_values)
            _values[key] = value;
    }

    public void DeleteKey(string key)
    {
        lock (_values)
            _values.Remove(key);
    }

    /// <summary>
    /// Writes every value to the file in one atomic replace; a save asked for while another runs waits for it. A
    /// failure propagates; the old file stays intact.
    /// </summary>
    public void Save()
    {
        lock (_writeGate)
        {
            byte[] bytes;
            lock (_values)
                bytes = JsonSerializer.SerializeToUtf8Bytes(_values);
            AtomicFile.WriteAllBytes(FilePath, bytes);
        }
    }

    private void Load()
    {
        if (!File.Exists(FilePath) && !Directory.Exists(FilePath))
            return;
        try
        {
            using var file = RegularFile.OpenRead(FilePath);
            var length = file.Length;
            if (length > MaxFileBytes)
            {
                // Far larger than anything the game writes: not read at all, and moved aside so later starts skip it.
                file.Dispose();
                KeepAside($"it is {length} bytes, more than the {MaxFileBytes} settings may have", move: true);
                return;
            }
            var bytes = new byte[length];
            file.ReadExactly(bytes);
            file.Dispose();
            var problems = SettingsFileReader.Read(bytes, _values);
            if (problems.Count > 0)
                KeepAside(string.Join("; ", problems) + $"; {_values.Count} value(s) were read", move: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("StoredSettings", $"'{FilePath}' could not be read ({e.Message}); starting empty.");
        }
    }

    // The backup is named after the content, so the same bad file met at every start is kept once.
    private void KeepAside(string reason, bool move)
    {
        string backup;
        try
        {
            using (var file = File.OpenRead(FilePath))
                backup = $"{FilePath}.unreadable-{Convert.ToHexStringLower(SHA256.HashData(file))[..12]}";
            if (move)
            {
                File.Move(FilePath, backup, overwrite: true);
                KeptAsideAs = backup;
            }
            else if (!File.Exists(backup))
            {
                File.Copy(FilePath, backup);
                KeptAsideAs = backup;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Starting with what could be read beats not starting; the line below still names the file.
            KeepAsideFailure = e;
            backup = "(no backup: " + e.Message + ")";
        }
        Log.Error("StoredSettings", $"'{FilePath}' could not be read in full ({reason}); kept as '{backup}'.");
    }
}
