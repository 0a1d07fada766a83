/*
 * Builds one fixed scene in two forms: scene objects under a camera canvas in the harness world,
 * and flat lists of images and texts that a bare Skia loop can draw. The constructor fills both in
 * the same pass, so each picture or text has the same place and draw order in either form. Scene
 * positions count up from the bottom left, while the lists hold device coordinates counting down
 * from the top left. A change to one form needs the matching change to the other, or the
 * comparison stops being like for like.
 */
using System.Numerics;
using Easel.Core;
using Easel.Rendering;
using Easel.Resources;
using Easel.Testing;
using Easel.UI;
using SkiaSharp;

namespace TanselWimbo.Bench;

/// <summary>
/// The busy frame both render benchmarks draw: a full 720 × 1280 background, 200 pictures of 96–200 px from 20
/// textures, and 60 one-line texts in Korean and English, as an engine world and as the flat list a plain loop draws.
/// </summary>
public sealed class RenderBenchFrame : IDisposable
{
    public const int Width = 720;
    public const int Height = 1280;

    private static readonly string[] _korean = ["안녕하세요", "꾸미기 놀이", "탄셀 윔보", "예쁜 스티커", "저장했어요", "모자 고르기"];
    private static readonly string[] _english = ["Hello there", "Tansel Wimbo!", "Stickers", "Save slot 3", "Pick a hat", "Share it"];

    public RenderBenchFrame()
    {
        Harness = new Harness(new HarnessOptions { ResourceRoot = Path.Combine(AppContext.BaseDirectory, "Resources") });
        // White matches the colour the plain loop clears to.
        new SceneObject("Main Camera").AddComponent<Camera>().BackgroundColor = Color.White;
        var stage = new SceneObject("Stage");
        stage.AddComponent<Canvas>().RenderMode = RenderMode.Camera;
        // The fixed seed repeats the same frame on every run; adding or reordering a draw from it
        // changes all that follow.
        var random = new Random(7);
        var background = Texture(Width, Height, random);
        // Next excludes its upper bound, so sides run from 96 to 200. ToList creates the 20
        // textures once, to be shared by the 200 pictures.
        var textures = Enumerable.Range(0, 20).Select(_ => Texture(random.Next(96, 201), random.Next(96, 201), random)).ToList();

        var bg = Add(stage, "Background", 0, 0, Width, Height).AddComponent<Picture>();
        bg.Sprite = Sprite.Whole(background);
        bg.Type = PictureType.Tiled;
        Images.Add((background.Image, new SKRect(0, 0, Width, Height)));
        for (var i = 0; i < 200; i++)
        {
            var texture = textures[i % textures.Count];
            var x = random.Next(0, Width - texture.Width);
            var y = random.Next(0, Height - texture.Height);
            var picture = Add(stage, "Item" + i, x, y, texture.Width, texture.Height).AddComponent<Picture>();
            picture.Sprite = Sprite.Whole(texture);
            // Flips the vertical axis: a 150-high picture at y = 100 spans 1030 to 1180 from the
            // top.
            Images.Add((texture.Image, new SKRect(x, Height - y - texture.Height, x + texture.Width, Height - y)));
        }
        var font = Harness.World.Resources.Load<Font>(Font.BuiltInName)!;
        for (var i = 0; i < 60; i++)
        {
            // Languages alternate and each moves on every second text: i = 0 and 1 take entry 0, i
            // = 2 and 3 entry 1, and i = 12 wraps to 0.
            var value = i % 2 == 0 ? _korean[i / 2 % _korean.Length] : _english[i / 2 % _english.Length];
            // Cycles through 24, 30, 36 and 42.
            var size = 24 + i % 4 * 6;
            var x = random.Next(0, Width - 300);
            var y = random.Next(0, Height - 60);
            var text = Add(stage, "Text" + i, x, y, 300, 60).AddComponent<Text>();
            text.Value = value;
            text.FontSize = size;
            text.Font = font;
            text.Color = Color.Black;
            text.HorizontalOverflow = HorizontalOverflow.Overflow;
            // The plain loop draws the same string at the baseline the engine's upper-left alignment gives it.
            var skFont = font.CreateSkFont(size, FontStyle.Normal);
            // Skia's ascent is negative, so subtracting it moves down from the box top: y = 200
            // with ascent -30 gives 1020 + 30 = 1050.
            Texts.Add((value, x, Height - y - 60 - skFont.Metrics.Ascent, skFont));
        }
        Harness.Step();
    }

    public Harness Harness { get; }

    public List<(SKImage Image, SKRect Device)> Images { get; } = new();

    public List<(string Value, float X, float Baseline, SKFont Font)> Texts { get; } = new();

    public SkiaRenderer Renderer => Harness.World.Renderer;

    public void Dispose()
    {
        foreach (var t in Texts)
            t.Font.Dispose();
        Harness.Dispose();
    }

    private static SceneObject Add(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = new SceneObject(name);
        o.SetParent(parent, keepWorldPosition: false);
        // Zero anchors and pivot make the position the offset between the lower-left corners of
        // parent and child, which the flipped list coordinates rely on.
        o.Transform.AnchorMin = o.Transform.AnchorMax = o.Transform.Pivot = Vector2.Zero;
        o.Transform.AnchoredPosition = new Vector2(x, y);
        o.Transform.SizeDelta = new Vector2(w, h);
        return o;
    }

    private static Texture Texture(int width, int height, Random random)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { IsAntialias = true })
        {
            var a = new SKColor((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256));
            var b = new SKColor((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), 200);
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(width, height), [a, b], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(new SKRect(0, 0, width, height), width / 5f, height / 5f, paint);
        }
        return new Texture(SKImage.FromBitmap(bitmap), "bench");
    }
}
