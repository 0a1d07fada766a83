/*
 * Hands the desktop host the command line and a factory that builds the game's world once it is
 * given a platform.
 */
using Easel.Desktop;
using Easel.Hosting;

namespace TanselWimbo;

public static class Program
{
    /// <summary>
    /// The host's return value becomes the process exit code; relative folders from the options are
    /// made absolute in GameWorld.Create.
    /// </summary>
    public static int Main(string[] args) =>
        DesktopHost.RunFromCommandLine(args, options => new WorldApp(platform => GameWorld.Create(platform, options.DataDirectory, options.PicturesDirectory)),
            new HostOptions
            {
                Title = GameWorld.Title,
                Version = GameWorld.Product.Version,
                ProductName = GameWorld.Product.Name,
                IconPath = Path.Combine(GameWorld.ResourceRoot, "AppIcon", "icon_256.png"),
            },
            programName: GameWorld.Product.Name, product: GameWorld.Product);
}
