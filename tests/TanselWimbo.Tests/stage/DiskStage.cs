using Data;
using Easel.Storage;
using Manager;

namespace TanselWimbo.Tests.stage;

/// <summary>What a fresh start would find on disk: the autosave and the user record as the settings file holds them now.</summary>
public static class DiskStage
{
    public static string? SaveText(string dataFolder) =>
        new StoredSettings(Path.Combine(dataFolder, StoredSettings.FileName)).GetString(SaveManager.SaveKey);

    public static string? UserText(string dataFolder) =>
        new StoredSettings(Path.Combine(dataFolder, StoredSettings.FileName)).GetString(SaveManager.UserKey);

    /// <summary>The autosaved stage on disk, or none when there is none.</summary>
    public static DataFile? Read(string dataFolder) =>
        SaveText(dataFolder) is { Length: > 0 } text ? DataFileFormat.Read(Convert.FromBase64String(text)) : null;

    public static int ObjectCount(string dataFolder) => Read(dataFolder)?.Objects.Count ?? 0;
}
