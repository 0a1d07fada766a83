using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Easel.Core;

namespace Easel.Resources;

/// <summary>
/// The nine-slice borders of a folder's pictures, from the folder's <c>Borders.csv</c>: a header line, then one row
/// per picture, <c>Name,Left,Bottom,Right,Top</c> with the picture's file name without extension and the borders in
/// pixels. A folder without a table has no borders; a row that cannot be read is logged and left out. Each table is
/// read once; thread-safe.
/// </summary>
internal sealed class BorderTables
{
    public const string TableName = "Borders";

    private readonly ResourceStore _store;
    private readonly ConcurrentDictionary<string, IReadOnlyDictionary<string, Vector4>> _tables = new(StringComparer.Ordinal);

    public BorderTables(ResourceStore store) => _store = store;

    /// <summary>The borders by picture name of a folder ("" for the resource root); empty without a table.</summary>
    public IReadOnlyDictionary<string, Vector4> Of(string folder) => _tables.GetOrAdd(folder, Read);

    private IReadOnlyDictionary<string, Vector4> Read(string folder)
    {
        var path = folder.Length == 0 ? TableName : folder + "/" + TableName;
        var file = _store.FindFile(path, [".csv"]);
        var table = new Dictionary<string, Vector4>(StringComparer.Ordinal);
        if (file == null)
            return table;
        var lines = File.ReadAllLines(file);
        for (var i = 1; i < lines.Length; i++)
        {
            if (lines[i].Trim().Length == 0)
                continue;
            if (TryParse(lines[i], out var name, out var border))
                table[name] = border;
            else
                Log.Error("Resources", $"{path}.csv line {i + 1} is not Name,Left,Bottom,Right,Top with four pixel counts of 0 or more: \"{lines[i]}\"; that picture is drawn without borders.");
        }
        return table;
    }

    private static bool TryParse(string line, out string name, out Vector4 border)
    {
        var cells = line.Split(',');
        name = cells[0].Trim();
        border = default;
        if (cells.Length != 5 || name.Length == 0)
            return false;
        var values = new float[4];
        for (var i = 0; i < 4; i++)
        {
            if (!float.TryParse(cells[i + 1].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]) || values[i] < 0 || !float.IsFinite(values[i]))
                return false;
        }
        border = new Vector4(values[0], values[1], values[2], values[3]);
        return true;
    }
}
