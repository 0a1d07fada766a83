using Easel.Core;

namespace Easel.Storage;

public static class WorldStorage
{
    extension(World world)
    {
        /// <summary>The persistent data folder; it exists and can be read from the world's creation on.</summary>
        public string DataFolder => world.Services.Get<PersistentData>().Folder;

        public StoredSettings Settings => world.Services.Get<PersistentData>().Settings;

        /// <summary>Why the data folder cannot be written, found when the world was made; none when it can.</summary>
        public Exception? DataFolderWriteError => world.Services.Get<PersistentData>().WriteError;
    }
}
