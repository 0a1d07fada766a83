using System.Collections.Concurrent;
using System.Text.Json;
using Easel.Core;
using Easel.Resources;

namespace Easel.Templates;

/// <summary>
/// Reads scene and template files (JSON with comments) and builds object trees from them. Reading is thread-safe
/// and cached; building runs on the main thread. Every problem (unknown type, field, path, picture or method) is
/// logged with the file and the object path, and the rest of the file is still built.
/// </summary>
public sealed class TemplateLoader
{
    private static readonly JsonDocumentOptions _jsonOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly World _world;
    private readonly ConcurrentDictionary<string, TemplateData?> _cache = new(StringComparer.Ordinal);

    public TemplateLoader(World world, ResourceStore resources, ComponentTypes types)
    {
        _world = world;
        Resources = resources;
        Types = types;
    }

    public ResourceStore Resources { get; }

    public ComponentTypes Types { get; }

    /// <summary>The problems found by the last build, for tests and tools.</summary>
    public IReadOnlyList<string> LastErrors { get; private set; } = [];

    /// <summary>Reads and parses a file by resource path ("Prefabs/PopUp/BasePopUp"), or none. Any thread.</summary>
    public TemplateData? Read(string path) => _cache.GetOrAdd(path, p =>
    {
        var file = Resources.FindFile(p, [".json"]);
        if (file == null)
        {
            Log.Error("Templates", $"No scene or template file '{p}'.");
            return null;
        }
        try
        {
            return new TemplateData(p, JsonDocument.Parse(File.ReadAllText(file), _jsonOptions));
        }
        catch (JsonException e)
        {
            Log.Error("Templates", $"'{p}' is not valid JSON: {e.Message}");
            return null;
        }
    });

    /// <summary>Builds a template under <paramref name="parent"/> (none: at the root of the active scene).</summary>
    /// <returns>The template's root object, or none when the file does not exist.</returns>
    public SceneObject? Instantiate(string path, SceneObject? parent = null)
    {
        var data = Read(path);
        return data == null ? null : Instantiate(data, parent);
    }

    public SceneObject? Instantiate(TemplateData data, SceneObject? parent = null)
    {
        if (data.IsScene)
        {
            Log.Error("Templates", $"'{data.Path}' is a scene; load it as a scene, not as a template.");
            return null;
        }
        var build = new TemplateBuild(_world, this, data);
        var root = build.Run([data.Root], parent).FirstOrDefault();
        LastErrors = build.Errors;
        return root;
    }

    internal void InstantiateScene(TemplateData data, Action? built)
    {
        var build = new TemplateBuild(_world, this, data);
        var objects = data.Root.GetProperty("objects");
        build.Run(objects.EnumerateArray().ToList(), null, built);
        LastErrors = build.Errors;
    }
}
