/*
 * Sets a RectTransform from a JSON object, key by key. Apply first lets ApplyAnchor handle
 * "anchor", then walks the keys in file order, reading pairs of numbers through Vec2. In that walk
 * a value of the wrong shape throws, is caught for its own key and goes to the error callback, so
 * the remaining keys still apply.
 */
using System.Numerics;
using System.Text.Json;
using Easel.Core;

namespace Easel.Templates;

/// <summary>
/// Reads an object's "rect": "anchor" (a preset such as "stretch", "top", "bottom-left", or [minX, minY, maxX, maxY]),
/// "anchorMin", "anchorMax", "pivot", "pos" (anchored position), "size" (size delta), "offsetMin", "offsetMax",
/// "scale", "rotation" and "z".
/// </summary>
internal static class RectReader
{
    /// <summary>
    /// Y runs from 0 at the bottom to 1 at the top. Min and Max that are equal on an axis pin it to
    /// a point; different ones stretch it, which is what ApplyAnchor tests. Case is ignored, so
    /// "Top-Left" is found too.
    /// </summary>
    private static readonly Dictionary<string, (Vector2 Min, Vector2 Max)> _presets = new(StringComparer.OrdinalIgnoreCase)
    {
        ["center"] = (new(0.5f, 0.5f), new(0.5f, 0.5f)),
        ["top"] = (new(0.5f, 1), new(0.5f, 1)),
        ["bottom"] = (new(0.5f, 0), new(0.5f, 0)),
        ["left"] = (new(0, 0.5f), new(0, 0.5f)),
        ["right"] = (new(1, 0.5f), new(1, 0.5f)),
        ["top-left"] = (new(0, 1), new(0, 1)),
        ["top-right"] = (new(1, 1), new(1, 1)),
        ["bottom-left"] = (new(0, 0), new(0, 0)),
        ["bottom-right"] = (new(1, 0), new(1, 0)),
        ["stretch"] = (new(0, 0), new(1, 1)),
        ["stretch-top"] = (new(0, 1), new(1, 1)),
        ["stretch-bottom"] = (new(0, 0), new(1, 0)),
        ["stretch-middle"] = (new(0, 0.5f), new(1, 0.5f)),
        ["stretch-left"] = (new(0, 0), new(0, 1)),
        ["stretch-right"] = (new(1, 0), new(1, 1)),
        ["stretch-center"] = (new(0.5f, 0), new(0.5f, 1)),
    };

    public static void Apply(RectTransform rect, JsonElement json, Action<string> error)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            error("\"rect\" must be an object");
            return;
        }
        // Anchors first: offsets and positions are relative to them.
        if (json.TryGetProperty("anchor", out var anchor))
            ApplyAnchor(rect, anchor, error);
        foreach (var p in json.EnumerateObject())
        {
            try
            {
                switch (p.Name)
                {
                    // Already applied before the loop; the empty case keeps the key from being
                    // reported as unknown.
                    case "anchor":
                        break;
                    case "anchorMin": rect.AnchorMin = Vec2(p.Value); break;
                    case "anchorMax": rect.AnchorMax = Vec2(p.Value); break;
                    case "pivot": rect.Pivot = Vec2(p.Value); break;
                    case "pos": rect.AnchoredPosition = Vec2(p.Value); break;
                    case "size": rect.SizeDelta = Vec2(p.Value); break;
                    case "offsetMin": rect.OffsetMin = Vec2(p.Value); break;
                    case "offsetMax": rect.OffsetMax = Vec2(p.Value); break;
                    case "rotation": rect.Rotation = p.Value.GetSingle(); break;
                    case "z": rect.LocalPosition = rect.LocalPosition with { Z = p.Value.GetSingle() }; break;
                    case "scale":
                        var s = p.Value.EnumerateArray().Select(e => e.GetSingle()).ToArray();
                        // [2] gives (2, 2, 1), [2, 3] gives (2, 3, 1) and [2, 3, 4] sets all three
                        // axes. An empty list fails on s[0], and the catch below reports it.
                        rect.LocalScale = new Vector3(s[0], s.Length > 1 ? s[1] : s[0], s.Length > 2 ? s[2] : 1);
                        break;
                    default:
                        error($"unknown rect key '{p.Name}'");
                        break;
                }
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException or IndexOutOfRangeException)
            {
                error($"rect '{p.Name}' is not valid: {e.Message}");
            }
        }
    }

    private static void ApplyAnchor(RectTransform rect, JsonElement anchor, Action<string> error)
    {
        if (anchor.ValueKind == JsonValueKind.String && _presets.TryGetValue(anchor.GetString()!, out var preset))
        {
            rect.AnchorMin = preset.Min;
            rect.AnchorMax = preset.Max;
            // A stretched axis follows the parent, so its size difference starts at zero.
            var size = rect.SizeDelta;
            // "stretch-top" spans x 0 to 1 but has y 1 at both ends, so only the width is zeroed
            // and the height stays. A "size" key still wins, because Apply reads it after the
            // anchor.
            if (preset.Min.X != preset.Max.X)
                size.X = 0;
            if (preset.Min.Y != preset.Max.Y)
                size.Y = 0;
            rect.SizeDelta = size;
            return;
        }
        // [0, 0, 1, 0.5] gives AnchorMin (0, 0) and AnchorMax (1, 0.5). Unlike a preset, this form
        // leaves SizeDelta untouched.
        if (anchor.ValueKind == JsonValueKind.Array && anchor.GetArrayLength() == 4)
        {
            var a = anchor.EnumerateArray().Select(e => e.GetSingle()).ToArray();
            rect.AnchorMin = new Vector2(a[0], a[1]);
            rect.AnchorMax = new Vector2(a[2], a[3]);
            return;
        }
        error($"unknown anchor {anchor.GetRawText()} (presets: {string.Join(", ", _presets.Keys)})");
    }

    private static Vector2 Vec2(JsonElement v)
    {
        var a = v.EnumerateArray().Select(e => e.GetSingle()).ToArray();
        // Exactly two numbers are accepted. The FormatException, like the
        // InvalidOperationException from a value that is no array, is caught in Apply, which adds
        // the key's name.
        return a.Length == 2 ? new Vector2(a[0], a[1]) : throw new FormatException("expected two numbers");
    }
}
