using Easel.Core;

namespace Easel.Rendering;

public static class WorldRendering
{
    extension(World world)
    {
        /// <summary>The world's renderer, made on first use. Main thread only.</summary>
        public SkiaRenderer Renderer => world.Services.Get<SkiaRenderer>();
    }
}
