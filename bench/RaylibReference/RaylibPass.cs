/*
 * Opens a window, loads the frame's pictures and font into it, then draws warmup + frames frames
 * and records only those after the warm-up. Run owns every Raylib resource from loading to
 * unloading, while Draw only reads them. The optional snapshot is read from the screen after the
 * loop, outside the timing.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace RaylibReference;

/// <summary>The reference: the busy frame through Raylib (GLFW window, OpenGL, batched quads).</summary>
public static class RaylibPass
{
    /// <param name="snapshot">Where to write the last frame as PNG for a look at both passes side by side, or null.</param>
    public static FrameTimes Run(BusyFrame frame, int warmup, int frames, string? snapshot = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The window must come first: it creates the OpenGL context that textures and the font
        // atlas are loaded into.
        Raylib.InitWindow(BusyFrame.Width, BusyFrame.Height, "Raylib reference");
        // Zero lifts the frame cap; with one, the wait inside EndDrawing would be counted as
        // drawing time.
        Raylib.SetTargetFPS(0);
        var background = Load(frame.Background);
        var pictures = frame.Pictures.Select(Load).ToArray();
        var codepoints = frame.Codepoints();
        // Glyphs are rasterised once at 40 px and scaled down for the labels, whose sizes stay
        // below 40.
        var font = Raylib.LoadFontEx(frame.FontPath, 40, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);

        var times = new double[frames];
        var clock = new Stopwatch();
        for (var i = 0; i < warmup + frames; i++)
        {
            clock.Restart();
            Draw(frame, background, pictures, font, i);
            // With a warm-up of 30, frame 30 fills times[0].
            if (i >= warmup)
                times[i - warmup] = clock.Elapsed.TotalMilliseconds;
        }

        if (snapshot is not null)
        {
            var screen = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(screen, snapshot);
            Raylib.UnloadImage(screen);
        }
        Raylib.UnloadFont(font);
        foreach (var texture in pictures.Append(background))
            Raylib.UnloadTexture(texture);
        // Closes last, because unloading textures needs the context that this destroys.
        Raylib.CloseWindow();
        return new FrameTimes("Raylib (reference)", times);
    }

    private static void Draw(BusyFrame frame, Texture2D background, Texture2D[] pictures, Font font, int index)
    {
        var drift = BusyFrame.Drift(index);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.White);
        Raylib.DrawTexture(background, 0, 0, Color.White);
        foreach (var sprite in frame.Sprites)
        {
            var texture = pictures[sprite.Picture];
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height),
                new Rectangle(sprite.X + drift, sprite.Y, sprite.Size, sprite.Size), Vector2.Zero, 0, Color.White);
        }
        foreach (var label in frame.Texts)
            Raylib.DrawTextEx(font, label.Text, new Vector2(label.X + drift, label.Y), label.Size, 0, Color.DarkGray);
        // Submits the batched quads and swaps buffers, so both fall within the measured time.
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Decodes to an image in main memory, uploads it, then frees the image, since the texture has
    /// its own copy.
    /// </summary>
    private static Texture2D Load(byte[] png)
    {
        var image = Raylib.LoadImageFromMemory(".png", png);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
