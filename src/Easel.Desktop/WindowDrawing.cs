using Easel.Core;

namespace Easel.Desktop;

/// <summary>
/// Whether the window is made for OpenGL, decided before it exists: an OpenGL window is made differently, and on
/// some systems making one already loads the GL driver.
/// </summary>
internal static class WindowDrawing
{
    /// <summary>
    /// True to open an OpenGL window, false for the CPU. <paramref name="rendererApart"/> gives the renderer's name a
    /// probe found outside this process, or none without usable OpenGL; it is asked only where the choice is left to
    /// us, and is itself none where no probe runs apart (the GL window then finds out for itself).
    /// </summary>
    public static bool OpensGl(PresenterChoice choice, Func<string?>? rendererApart)
    {
        if (choice == PresenterChoice.Cpu)
            return false;
        if (choice != PresenterChoice.Auto || rendererApart == null)
            return true;
        var renderer = rendererApart();
        if (renderer == null)
            return false;
        if (!GlPresenter.IsSoftware(renderer))
            return true;
        // Skia on an emulated GPU costs several cores for what its own CPU drawing does on one.
        Log.Info("Host", $"OpenGL here is software ({renderer}); drawing on the CPU instead.");
        return false;
    }
}
