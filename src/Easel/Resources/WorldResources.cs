using Easel.Core;

namespace Easel.Resources;

public static class WorldResources
{
    extension(World world)
    {
        /// <summary>The world's resource folder and its loaders.</summary>
        public ResourceStore Resources => world.Services.Get<ResourceStore>();
    }
}
