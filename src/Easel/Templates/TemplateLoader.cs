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
public sealed class TemplateLoader : ISceneSource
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

    // The errors of the build in progress; a template built inside it (a component's creation handler instantiating
    // another one) adds to the same list, so the outer build's errors and its children's all reach LastErrors.
    private List<string>? _running;

    /// <summary>
    /// The problems found by the last build, with those of every template built while it ran, for tests and tools.
    /// </summary>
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
        return Collecting(errors => new TemplateBuild(_world, this, data, errors).Run([data.Root], parent).FirstOrDefault());
    }

    Action<Action>? ISceneSource.ReadScene(string path) =>
        Read(path) is { } data ? built => InstantiateScene(data, built) : null;

    internal void InstantiateScene(TemplateData data, Action? built)
    {
        var objects = data.Root.GetProperty("objects").EnumerateArray().ToList();
        Collecting(errors => new TemplateBuild(_world, this, data, errors).Run(objects, null, built));
    }

    private T Collecting<T>(Func<List<string>, T> build)
    {
        var outermost = _running == null;
        _running ??= new List<string>();
        try
        {
            return build(_running);
        }
        finally
        {
            if (outermost)
            {
                LastErrors = _running;
                _running = null;
            }
        }
    }
}
