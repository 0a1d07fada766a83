namespace Easel.Storage;

/// <summary>
/// A world's persistent data folder (it exists and can be read from the world's creation on), the settings stored
/// in it, and why it cannot be written (read-only, no permission, disk full) when that was found as the world was
/// made; writes will fail then, and the product should say so once rather than at every save.
/// </summary>
public sealed record PersistentData(string Folder, StoredSettings Settings, Exception? WriteError);
