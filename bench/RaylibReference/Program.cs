using RaylibReference;

// Draws the busy frame with Raylib and with our Skia-on-OpenGL path in one process, one after the other, and
// prints the frame times. Run it under a display large enough for a 720 x 1280 window, e.g.
//   xvfb-run -a -s "-screen 0 1600x1600x24" dotnet run -c Release --project bench/RaylibReference [frames]
var frames = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 300;
const int warmup = 30;
var font = FindFont();
Console.WriteLine($"busy frame: {BusyFrame.Width}x{BusyFrame.Height}, 200 pictures, 60 texts, font {Path.GetFileName(font)}");
var frame = new BusyFrame(font);

// BENCH_SNAPSHOTS=DIR writes the last frame of each pass there, to check that both drew the same picture.
var snapshots = Environment.GetEnvironmentVariable("BENCH_SNAPSHOTS");
if (snapshots is not null)
    Directory.CreateDirectory(snapshots);
var raylib = RaylibPass.Run(frame, warmup, frames, snapshots is null ? null : Path.Combine(snapshots, "raylib.png"));
FrameTimes ours;
using (var pass = new SkiaGpuPass(frame))
    ours = pass.Run(warmup, frames, snapshots is null ? null : Path.Combine(snapshots, "easel.png"));

Console.WriteLine(raylib);
Console.WriteLine(ours);
Console.WriteLine($"ours / Raylib (mean): {ours.Mean / raylib.Mean:F2}x   (median): {ours.Median / raylib.Median:F2}x");
return 0;

static string FindFont()
{
    string[] candidates =
    [
        Path.Combine(AppContext.BaseDirectory, "../../../../../src/TanselWimbo/Resources/Fonts/NanumGothic.ttf"),
        "src/TanselWimbo/Resources/Fonts/NanumGothic.ttf",
        "/usr/share/fonts/truetype/nanum/NanumGothic.ttf",
    ];
    return candidates.Select(Path.GetFullPath).FirstOrDefault(File.Exists)
        ?? throw new FileNotFoundException("No Korean font found; expected the game's NanumGothic.ttf.");
}
