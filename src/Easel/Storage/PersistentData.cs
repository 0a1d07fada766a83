namespace Easel.Storage;

/// <summary>A world's persistent data folder (it exists from the world's creation on) and the settings stored in it.</summary>
public sealed record PersistentData(string Folder, StoredSettings Settings);
