using System.Text.Json;

namespace Easel.Templates;

/// <summary>A parsed scene or template file. Immutable once read, so it can be read off the main thread and shared.</summary>
public sealed class TemplateData(string path, JsonDocument document)
{
    public string Path { get; } = path;

    public JsonElement Root => document.RootElement;

    /// <summary>A scene lists its roots under "objects"; a template is one object.</summary>
    public bool IsScene => Root.ValueKind == JsonValueKind.Object && Root.TryGetProperty("objects", out _);
}
