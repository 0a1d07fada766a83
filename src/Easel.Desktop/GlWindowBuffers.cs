using System.Runtime.InteropServices;
using Easel.Platform;
using SDL;

namespace Easel.Desktop;

/// <summary>
/// What the window system lets us know about, or do with, the buffers of a GL window beyond a plain swap: the age
/// of the back buffer (EGL_EXT_buffer_age, GLX_EXT_buffer_age), or a copy of part of the back buffer to the screen
/// without a swap (GLX_MESA_copy_sub_buffer, which software GL on X offers where buffer age is missing). Looked up once
/// per window through SDL's own GL and EGL loaders; the GL context must be current.
/// </summary>
internal sealed unsafe class GlWindowBuffers
{
    private const int GlxBackBufferAge = 0x20F4;
    private const int EglExtensions = 0x3055;
    private const int EglBufferAge = 0x313D;

    private readonly delegate* unmanaged<nint, nint, int, uint*, void> _glxQueryDrawable;
    private readonly delegate* unmanaged<nint, nint, int, int, int, int, void> _glxCopySubBuffer;
    private readonly delegate* unmanaged<nint, nint, int, int*, int> _eglQuerySurface;
    private readonly nint _display;
    private readonly nint _drawable;

    private GlWindowBuffers(GlShowing showing, string interfaceName) => (Showing, Interface) = (showing, interfaceName);

    private GlWindowBuffers(GlShowing showing, string interfaceName, nint display, nint drawable,
        delegate* unmanaged<nint, nint, int, uint*, void> glxQueryDrawable,
        delegate* unmanaged<nint, nint, int, int, int, int, void> glxCopySubBuffer,
        delegate* unmanaged<nint, nint, int, int*, int> eglQuerySurface)
        : this(showing, interfaceName)
    {
        _display = display;
        _drawable = drawable;
        _glxQueryDrawable = glxQueryDrawable;
        _glxCopySubBuffer = glxCopySubBuffer;
        _eglQuerySurface = eglQuerySurface;
    }

    public GlShowing Showing { get; }

    /// <summary>"EGL", "GLX" or "GL" (anything else: WGL, CGL), for the log.</summary>
    public string Interface { get; }

    /// <summary>
    /// Finds what the window's GL interface offers; with <paramref name="wholeFrames"/> (a developer comparing) it
    /// settles for plain swaps.
    /// </summary>
    public static GlWindowBuffers Find(SDL_Window* window, bool wholeFrames)
    {
        var found = FindOffered(window);
        return wholeFrames ? new GlWindowBuffers(GlShowing.WholeSwap, found.Interface) : found;
    }

    private static GlWindowBuffers FindOffered(SDL_Window* window)
    {
        var eglDisplay = SDL3.SDL_EGL_GetCurrentDisplay();
        if (eglDisplay != 0)
            return FindEgl(window, eglDisplay);
        if (SDL3.SDL_GetCurrentVideoDriver() == "x11")
            return FindGlx(window);
        return new GlWindowBuffers(GlShowing.WholeSwap, "GL");
    }

    private static GlWindowBuffers FindEgl(SDL_Window* window, nint display)
    {
        var queryString = (delegate* unmanaged<nint, int, byte*>)SDL3.SDL_EGL_GetProcAddress("eglQueryString");
        var querySurface = (delegate* unmanaged<nint, nint, int, int*, int>)SDL3.SDL_EGL_GetProcAddress("eglQuerySurface");
        var surface = SDL3.SDL_EGL_GetWindowSurface(window);
        if (queryString == null || querySurface == null || surface == 0
            || !HasExtension(queryString(display, EglExtensions), "EGL_EXT_buffer_age"))
            return new GlWindowBuffers(GlShowing.WholeSwap, "EGL");
        return new GlWindowBuffers(GlShowing.BufferAge, "EGL", display, surface, null, null, querySurface);
    }

    private static GlWindowBuffers FindGlx(SDL_Window* window)
    {
        var properties = SDL3.SDL_GetWindowProperties(window);
        var display = SDL3.SDL_GetPointerProperty(properties, SDL3.SDL_PROP_WINDOW_X11_DISPLAY_POINTER, 0);
        var screen = (int)SDL3.SDL_GetNumberProperty(properties, SDL3.SDL_PROP_WINDOW_X11_SCREEN_NUMBER, 0);
        var drawable = (nint)SDL3.SDL_GetNumberProperty(properties, SDL3.SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0);
        var queryExtensions = (delegate* unmanaged<nint, int, byte*>)SDL3.SDL_GL_GetProcAddress("glXQueryExtensionsString");
        if (display == 0 || drawable == 0 || queryExtensions == null)
            return new GlWindowBuffers(GlShowing.WholeSwap, "GLX");
        // The list both the client library and the X server support: only those may be called.
        var extensions = queryExtensions(display, screen);
        var queryDrawable = (delegate* unmanaged<nint, nint, int, uint*, void>)SDL3.SDL_GL_GetProcAddress("glXQueryDrawable");
        if (queryDrawable != null && HasExtension(extensions, "GLX_EXT_buffer_age"))
            return new GlWindowBuffers(GlShowing.BufferAge, "GLX", display, drawable, queryDrawable, null, null);
        var copySubBuffer = (delegate* unmanaged<nint, nint, int, int, int, int, void>)SDL3.SDL_GL_GetProcAddress("glXCopySubBufferMESA");
        if (copySubBuffer != null && HasExtension(extensions, "GLX_MESA_copy_sub_buffer"))
            return new GlWindowBuffers(GlShowing.SubBufferCopy, "GLX", display, drawable, null, copySubBuffer, null);
        return new GlWindowBuffers(GlShowing.WholeSwap, "GLX");
    }

    /// <summary>Whether a space-separated extension list names <paramref name="name"/> exactly.</summary>
    internal static bool HasExtension(string? list, string name) =>
        list != null && list.Split(' ', StringSplitOptions.RemoveEmptyEntries).Contains(name, StringComparer.Ordinal);

    private static bool HasExtension(byte* list, string name) =>
        list != null && HasExtension(Marshal.PtrToStringUTF8((nint)list), name);

    /// <summary>
    /// How many swaps ago the back buffer was the front one: 1 for the frame before this, 0 when its contents are
    /// unknown. Only with <see cref="GlShowing.BufferAge"/>.
    /// </summary>
    public int BackBufferAge()
    {
        if (_glxQueryDrawable != null)
        {
            uint age = 0;
            _glxQueryDrawable(_display, _drawable, GlxBackBufferAge, &age);
            return (int)Math.Min(age, int.MaxValue);
        }
        if (_eglQuerySurface != null)
        {
            int age = 0;
            return _eglQuerySurface(_display, _drawable, EglBufferAge, &age) != 0 ? Math.Max(age, 0) : 0;
        }
        return 0;
    }

    /// <summary>
    /// Shows part of the back buffer in the window without a swap (<see cref="GlShowing.SubBufferCopy"/>); the rectangle
    /// is in window pixels from the top, the copy takes them from the bottom as GL does. Flushes GL on the way.
    /// </summary>
    public void CopyToScreen(PixelRect rect, int windowHeight) =>
        _glxCopySubBuffer(_display, _drawable, rect.X, windowHeight - rect.Y - rect.Height, rect.Width, rect.Height);

    public override string ToString() => Interface + Showing switch
    {
        GlShowing.BufferAge => ", changed parts copied by buffer age",
        GlShowing.SubBufferCopy => ", changed parts shown by sub-buffer copy",
        _ => ", whole frames swapped",
    };
}
