using System.Globalization;
using System.Text;

namespace Manager;

/// <summary>
/// The user record's text form: "count/entries/packs", entries "Category:File.png" joined by ",", packs joined by
/// ",". Parsing reads whatever can be read and lists what could not, so a damaged record never costs the player
/// the rest of their progress.
/// </summary>
public sealed class UserRecord
{
    public int AdsCount { get; private set; }

    /// <summary>Category name → image file names, in record order.</summary>
    public OrderedDictionary<string, List<string>> AdsItems { get; } = new(StringComparer.Ordinal);

    public List<string> Packs { get; } = [];

    /// <summary>What could not be read; empty for a well-formed (or empty) record.</summary>
    public List<string> Problems { get; } = [];

    public static string Format(int adsCount, IEnumerable<KeyValuePair<string, List<string>>> adsItems, IEnumerable<string> packs)
    {
        var text = new StringBuilder();
        text.Append(adsCount.ToString(CultureInfo.InvariantCulture)).Append('/');
        bool any = false;
        foreach (var (category, files) in adsItems)
        {
            foreach (var file in files)
            {
                text.Append(category).Append(':').Append(file).Append(',');
                any = true;
            }
        }
        if (any)
            text.Length--;
        text.Append('/');
        text.AppendJoin(',', packs);
        return text.ToString();
    }

    public static UserRecord Parse(string text)
    {
        var record = new UserRecord();
        if (string.IsNullOrEmpty(text))
            return record;
        string[] fields = text.Split('/');
        record.ReadCount(fields[0]);
        if (fields.Length < 3)
            record.Problems.Add($"the record has {fields.Length} of its 3 fields");
        if (fields.Length > 1 && fields[1].Length > 0)
            record.ReadItems(fields[1]);
        if (fields.Length > 2 && fields[2].Length > 0)
            record.Packs.AddRange(fields[2].Split(','));
        if (fields.Length > 3)
            record.Problems.Add($"the record has {fields.Length - 3} field(s) after the third, which were not read");
        return record;
    }

    private void ReadCount(string field)
    {
        if (int.TryParse(field, NumberStyles.Integer, CultureInfo.InvariantCulture, out int count))
            AdsCount = count;
        else
            Problems.Add($"the advertisement count \"{field}\" is not a number");
    }

    private void ReadItems(string field)
    {
        foreach (string entry in field.Split(','))
        {
            int colon = entry.IndexOf(':', StringComparison.Ordinal);
            if (colon < 0)
            {
                Problems.Add($"the unlocked item \"{entry}\" has no \":\"");
                continue;
            }
            string category = entry[..colon];
            // Anything after a second ":" is not part of the image file name.
            string file = entry[(colon + 1)..].Split(':')[0];
            if (!AdsItems.TryGetValue(category, out var files))
                AdsItems.Add(category, files = []);
            files.Add(file);
        }
    }
}
