using Easel.Core;
using Easel.Input;

namespace Easel.UI;

public static class WorldFocus
{
    extension(World world)
    {
        /// <summary>The world's keyboard focus (Tab, arrows, Enter, Space), made on first use. Main thread only.</summary>
        public FocusNavigator FocusNavigator =>
            world.Services.Get<IKeyNavigation>() as FocusNavigator
            ?? throw new InvalidOperationException("This world's key navigation is not the engine's FocusNavigator.");
    }
}
