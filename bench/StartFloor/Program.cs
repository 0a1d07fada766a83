using System.Diagnostics;
using SDL;
using SkiaSharp;

namespace StartFloor;

/// <summary>
/// The least a start-up can do: one SDL window with a CPU surface, the first 60 of the catalogue's pictures decoded
/// and drawn with one line of Korean text, one frame shown. Prints the milliseconds from process start to that frame.
/// With <c>--hold SECONDS</c> it decodes every catalogue picture instead, keeps them and the window for that long
/// and prints its resident memory then: the floor for the game's memory at rest.
/// </summary>
public static unsafe class Program
{
    private const string KoreanLine = "탄셀 윔보와 함께 무대를 꾸며요";

    public static int Main(string[] args)
    {
        var hold = args.Length == 2 && args[0] == "--hold" ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 0;
        var resources = FindResources();
        if (!SDL3.SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO | SDL_InitFlags.SDL_INIT_EVENTS))
        {
            Console.Error.WriteLine($"SDL: {SDL3.SDL_GetError()}");
            return 1;
        }
        // The same as the game's CPU drawing: on X11 and Windows the window surface goes straight to the window
        // system. Left to SDL, it is shown through an SDL renderer on GL, which loads the whole GL driver (on
        // software GL, LLVM) into a program that draws nothing with it.
        if (SDL3.SDL_GetCurrentVideoDriver() is "x11" or "windows")
            SDL3.SDL_SetHint(SDL3.SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
        var window = SDL3.SDL_CreateWindow("floor", 540, 960, 0);
        var screen = window is null ? null : SDL3.SDL_GetWindowSurface(window);
        if (screen is null)
        {
            Console.Error.WriteLine($"SDL: {SDL3.SDL_GetError()}");
            return 1;
        }
        var files = PictureFiles(resources).Take(hold > 0 ? int.MaxValue : 60).ToList();
        var pictures = files.Select(Decoded).ToList();
        using var typeface = SKTypeface.FromFile(Path.Combine(resources, "Fonts", "NanumGothic.ttf"));
        Draw(screen, pictures, typeface);
        SDL3.SDL_UpdateWindowSurface(window);
        Console.WriteLine($"first frame {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms, {pictures.Count} pictures");
        if (hold > 0)
        {
            var until = Stopwatch.StartNew();
            SDL_Event e;
            while (until.Elapsed.TotalSeconds < hold)
            {
                while (SDL3.SDL_PollEvent(&e))
                {
                }
                SDL3.SDL_Delay(50);
            }
            var rss = File.ReadLines("/proc/self/status").First(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
            Console.WriteLine($"at rest {rss.Split(':')[1].Trim()}, {pictures.Sum(p => (long)p.Width * p.Height * 4) / 1048576.0:F1} MiB of pixels");
        }
        GC.KeepAlive(pictures);
        SDL3.SDL_DestroyWindow(window);
        SDL3.SDL_Quit();
        return 0;
    }

    // An immutable bitmap is shared by its image rather than copied, so each picture is held once.
    private static SKImage Decoded(string file)
    {
        var bitmap = SKBitmap.Decode(file);
        bitmap.SetImmutable();
        return SKImage.FromBitmap(bitmap);
    }

    private static void Draw(SDL_Surface* screen, List<SKImage> pictures, SKTypeface typeface)
    {
        var info = new SKImageInfo(screen->w, screen->h, SKColorType.Bgra8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info, screen->pixels, screen->pitch);
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0xFF, 0xF4, 0xF8));
        const int cell = 60;
        var perRow = Math.Max(1, info.Width / cell);
        using var paint = new SKPaint { IsAntialias = true };
        for (var i = 0; i < Math.Min(pictures.Count, 60); i++)
        {
            var dst = SKRect.Create(i % perRow * cell, 80 + i / perRow * cell, cell, cell);
            canvas.DrawImage(pictures[i], dst, new SKSamplingOptions(SKFilterMode.Linear), paint);
        }
        using var font = new SKFont(typeface, 28);
        paint.Color = new SKColor(0x6A, 0x3D, 0x52);
        canvas.DrawText(KoreanLine, 20, 50, font, paint);
        canvas.Flush();
    }

    /// <summary>The pictures a catalogue build decodes: tab icons, every category's icons and stage pictures, banners.</summary>
    private static IEnumerable<string> PictureFiles(string resources)
    {
        var folders = new List<string> { "UI/TapIcon", "Shop/ShopBanner" };
        foreach (var line in File.ReadLines(Path.Combine(resources, "CSV", "CategoryData.csv")).Skip(1))
        {
            var path = line.Split(',')[^1].Trim();
            if (path.Length > 0)
                folders.AddRange(["Icons/" + path, "Parts/" + path]);
        }
        return folders.Select(f => Path.Combine(resources, f)).Where(Directory.Exists)
            .SelectMany(d => Directory.GetFiles(d, "*.png").Order(StringComparer.Ordinal));
    }

    private static string FindResources()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "TanselWimbo.sln")))
                return Path.Combine(dir.FullName, "src", "TanselWimbo", "Resources");
        }
        throw new DirectoryNotFoundException("The game's Resources folder was not found above the program.");
    }
}
