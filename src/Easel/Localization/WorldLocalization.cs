using Easel.Core;

namespace Easel.Localization;

public static class WorldLocalization
{
    extension(World world)
    {
        /// <summary>The world's localization, loaded on first use. Main thread only.</summary>
        public Localization Localization => world.Services.Get<Localization>();

        /// <summary>Translates a term in the world's current language.</summary>
        public string Translate(string term) => world.Services.Get<Localization>().Translate(term);
    }
}
