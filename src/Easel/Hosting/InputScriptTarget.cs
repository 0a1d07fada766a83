using System.Globalization;
using System.Numerics;

namespace Easel.Hosting;

/// <summary>
/// Where a scripted pointer goes: a point in reference units (720 × 1280, origin at the top-left corner, y down, as
/// in a screenshot of the reference screen) or the centre of the object at a path, looked up when the step runs.
/// </summary>
public sealed record InputScriptTarget
{
    private InputScriptTarget(Vector2? point, string? path)
    {
        Point = point;
        Path = path;
    }

    public Vector2? Point { get; }

    public string? Path { get; }

    public static InputScriptTarget At(float x, float y) => new(new Vector2(x, y), null);

    public static InputScriptTarget On(string path) => new(null, path);

    public override string ToString() => Point is { } p
        ? string.Create(CultureInfo.InvariantCulture, $"{p.X:0.##} {p.Y:0.##}")
        : $"\"{Path}\"";
}
