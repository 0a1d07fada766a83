using System.Text.Json;

namespace Easel.Storage;

/// <summary>
/// Reads a settings file value by value: one value of the wrong kind, a byte-order mark or a file that breaks off
/// costs only what is wrong, never the values around it. Thread-safe (stateless).
/// </summary>
internal static class SettingsFileReader
{
    private static readonly JsonReaderOptions _options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>Adds every text value of the file's top-level object to <paramref name="values"/>; returns what could not be read.</summary>
    public static List<string> Read(ReadOnlySpan<byte> bytes, Dictionary<string, string> values)
    {
        var problems = new List<string>();
        if (bytes.StartsWith("\uFEFF"u8))
            bytes = bytes[3..];
        // A value nested deeper than the reader's usual limit is one wrong value, skipped like the others; the
        // depth can never exceed the file's length, and the reader keeps one bit per level.
        var reader = new Utf8JsonReader(bytes, _options with { MaxDepth = Math.Max(64, bytes.Length) });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                problems.Add("it does not hold an object of settings");
                return problems;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString()!;
                reader.Read();
                ReadValue(ref reader, key, values, problems);
            }
        }
        catch (JsonException e)
        {
            problems.Add($"it breaks off or is not JSON after byte {reader.BytesConsumed} ({e.Message})");
        }
        return problems;
    }

    private static void ReadValue(ref Utf8JsonReader reader, string key, Dictionary<string, string> values, List<string> problems)
    {
        if (reader.TokenType != JsonTokenType.String)
        {
            problems.Add($"'{key}' holds {Describe(reader.TokenType)}, not text");
            reader.Skip();
            return;
        }
        try
        {
            var value = reader.GetString()!;
            // JSON keeps the last of two values under one key; the first is still the player's, so the file is
            // kept aside with it.
            if (!values.TryAdd(key, value))
            {
                problems.Add($"'{key}' is stored twice; the later value is used");
                values[key] = value;
            }
        }
        catch (InvalidOperationException e)
        {
            problems.Add($"'{key}' is not valid text ({e.Message})");
        }
    }

    private static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "a truth value",
        JsonTokenType.Null => "null",
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "a list",
        _ => token.ToString(),
    };
}
