using Easel.Core;

namespace Easel.Storage;

public static class WorldStorage
{
    extension(World world)
    {
        /// <summary>The persistent data folder; it exists from the world's creation on.</summary>
        public string DataFolder => world.Services.Get<PersistentData>().Folder;

        public StoredSettings Settings => world.Services.Get<PersistentData>().Settings;
    }
}
