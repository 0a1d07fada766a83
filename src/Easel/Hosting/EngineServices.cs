using Easel.Audio;
using Easel.Core;
using Easel.Input;
using Easel.Localization;
using Easel.Rendering;
using Easel.Resources;
using Easel.Storage;
using Easel.Templates;
using Easel.Tweening;
using Easel.UI;

namespace Easel.Hosting;

/// <summary>The engine's own services, registered on every world the host, the test harness or a tool makes.</summary>
public static class EngineServices
{
    /// <summary>
    /// Registers resources (with their font and sound loaders), the template loader (which also builds the scenes),
    /// the persistent data folder and its settings, and, made on first use, the renderer, tweens, event system, audio
    /// mixer and localization. Runs while the world is made (<see cref="WorldOptions.Services"/>), main thread.
    /// </summary>
    public static void Register(World world)
    {
        var options = world.Options;
        var services = world.Services;
        var types = new ComponentTypes();
        foreach (var assembly in options.ComponentAssemblies)
            types.Register(assembly);
        var resources = new ResourceStore(options.ResourceRoot ?? ResourceFolder.OfProgram());
        FontLibrary.Register(resources);
        AudioClipLoader.Register(resources);
        var templates = new TemplateLoader(world, resources, types);
        services.Add(types);
        services.Add(resources);
        services.Add(templates);
        services.Add<ISceneSource>(templates);
        services.Add(PrepareDataFolder(options.DataFolder ?? DataFolder.Default(options.Product)));
        services.Add(static w => new SkiaRenderer(w));
        services.Add(static w => new Tweens(w));
        services.Add<IRaycaster>(new CanvasRaycaster());
        services.Add(static w => new EventSystem(w));
        services.Add<IKeyNavigation>(static w => new FocusNavigator(w));
        services.Add(static _ => new AudioMixer());
        services.Add(LocalizationService.Load);
    }

    private static PersistentData PrepareDataFolder(string folder)
    {
        var writeError = DataFolder.Prepare(folder);
        if (writeError == null)
            RemoveStaleTemporaries(folder);
        else
            Log.Error("Storage", $"The data folder '{folder}' cannot be written ({writeError.Message}); nothing will be saved.");
        return new PersistentData(folder, new StoredSettings(Path.Combine(folder, StoredSettings.FileName)), writeError);
    }

    // Interrupted writes of earlier runs leave temporary files; ours are named alike and older than this process.
    private static void RemoveStaleTemporaries(string folder)
    {
        var started = System.Diagnostics.Process.GetCurrentProcess().StartTime;
        var removed = AtomicFile.RemoveStaleTemporaries(folder, started);
        if (removed > 0)
            Log.Info("Storage", $"Removed {removed} temporary file(s) left by interrupted writes in '{folder}'.");
    }
}
