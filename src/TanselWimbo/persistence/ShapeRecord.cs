using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Data;
using Easel.Core;
using UI.Play_View;

namespace Manager;

/// <summary>
/// The side record of a stored stage: the shape of each of its objects, in the record's order, under a fingerprint
/// of the record it belongs to. Peers and older builds never read or write it; a side record that does not match its
/// stage, is damaged or is missing reads as every object at its catalogue shape, and never changes the stage itself.
/// </summary>
public static class ShapeRecord
{
    public const string Header = "TanselWimbo shapes 1";

    /// <summary>The side record of <paramref name="stage"/> with these shapes, as text.</summary>
    public static string Format(DataFile stage, StageShapes shapes)
    {
        var text = new StringBuilder();
        text.Append(Header).Append('\n');
        text.Append(Fingerprint(stage)).Append('\n');
        text.Append(Invariant($"{stage.Objects.Count} {stage.TextObjects.Count}")).Append('\n');
        for (var i = 0; i < stage.Objects.Count; i++)
            AppendShape(text, shapes.OfObject(i));
        for (var i = 0; i < stage.TextObjects.Count; i++)
            AppendShape(text, shapes.OfText(i));
        return text.ToString();
    }

    /// <summary>
    /// The shapes a side record gives <paramref name="stage"/>; <see cref="StageShapes.None"/> when there is none,
    /// when it belongs to another stage record (a peer or an older build wrote the stage since) or when it cannot be
    /// read (logged, naming <paramref name="what"/>).
    /// </summary>
    public static StageShapes Read(string? record, DataFile stage, string what)
    {
        if (string.IsNullOrEmpty(record))
            return StageShapes.None;
        var lines = record.Split('\n');
        if (lines.Length < 3 || lines[0] != Header)
            return Damaged(what, "it does not start as a shape record does");
        if (lines[1] != Fingerprint(stage))
        {
            Log.Info("Stage", $"The shapes beside {what} belong to another version of it; its items show at their catalogue shape.");
            return StageShapes.None;
        }
        var counts = lines[2].Split(' ');
        if (counts.Length != 2 || !int.TryParse(counts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var objects)
            || !int.TryParse(counts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var texts)
            || objects != stage.Objects.Count || texts != stage.TextObjects.Count || lines.Length < 3 + objects + texts)
            return Damaged(what, "its counts do not fit its stage");
        var shapes = new ItemShape[objects + texts];
        for (var i = 0; i < shapes.Length; i++)
        {
            if (!TryParse(lines[3 + i], out shapes[i]))
                return Damaged(what, $"line {4 + i} is no shape");
        }
        return new StageShapes(shapes[..objects], shapes[objects..]);
    }

    /// <summary>
    /// What the side record names its stage by: category, item number and position of every object, and every text
    /// with its size, colour and position, in order. Hex of a SHA-256.
    /// </summary>
    public static string Fingerprint(DataFile stage)
    {
        var text = new StringBuilder();
        foreach (var o in stage.Objects)
        {
            if (o == null)
            {
                text.Append("-\n");
                continue;
            }
            text.Append(o.Category).Append('\u001f').Append(Invariant($"{o.ItemNum}"));
            AppendBits(text, o.x, o.y, o.z);
            text.Append('\n');
        }
        text.Append("texts\n");
        foreach (var t in stage.TextObjects)
        {
            if (t == null)
            {
                text.Append("-\n");
                continue;
            }
            text.Append(t.StrObj).Append('\u001f').Append(Invariant($"{t.Size}"));
            AppendBits(text, t.R, t.G, t.B, t.A, t.x, t.y, t.z);
            text.Append('\n');
        }
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }

    private static StageShapes Damaged(string what, string reason)
    {
        Log.Warning("Stage", $"The shapes beside {what} cannot be read ({reason}); its items show at their catalogue shape.");
        return StageShapes.None;
    }

    private static void AppendShape(StringBuilder text, ItemShape shape) =>
        text.Append(Invariant($"{shape.Scale:R} {shape.Rotation:R} {(shape.Flipped ? 1 : 0)}")).Append('\n');

    private static bool TryParse(string line, out ItemShape shape)
    {
        shape = ItemShape.Catalogue;
        var parts = line.Split(' ');
        if (parts.Length != 3
            || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var scale) || !float.IsFinite(scale)
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var rotation) || !float.IsFinite(rotation)
            || parts[2] is not ("0" or "1"))
            return false;
        shape = new ItemShape(scale, rotation, parts[2] == "1").Limited();
        return true;
    }

    // Exact bits, so a fingerprint never depends on how a number prints.
    private static void AppendBits(StringBuilder text, params float[] values)
    {
        foreach (var v in values)
            text.Append('\u001f').Append(BitConverter.SingleToInt32Bits(v).ToString("X8", CultureInfo.InvariantCulture));
    }

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
