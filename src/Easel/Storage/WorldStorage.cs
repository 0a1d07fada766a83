using Easel.Core;

namespace Easel.Storage;

public static class WorldStorage
{
    extension(World world)
    {
        /// <summary>The persistent data folder; it exists and can be read from the world's creation on.</summary>
        public string DataFolder => world.Services.Get<PersistentData>().Folder;

        public StoredSettings Settings => world.Services.Get<PersistentData>().Settings;

        /// <summary>
        /// Where photos and GIFs go: the world's own folder when it was given one, else the product's folder inside
        /// the user's pictures folder (which is created when missing). Main thread.
        /// </summary>
        public string PicturesFolder => world.Options.PicturesFolder
            ?? Path.Combine(Storage.DataFolder.Pictures(), world.Options.Product.PicturesFolder);

        /// <summary>Why the data folder cannot be written, found when the world was made; none when it can.</summary>
        public Exception? DataFolderWriteError => world.Services.Get<PersistentData>().WriteError;
    }
}
