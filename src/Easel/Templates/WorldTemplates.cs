using Easel.Core;

namespace Easel.Templates;

public static class WorldTemplates
{
    extension(World world)
    {
        public TemplateLoader Templates => world.Services.Get<TemplateLoader>();

        /// <summary>The component and manager types scene files may name.</summary>
        public ComponentTypes Types => world.Services.Get<ComponentTypes>();
    }
}
