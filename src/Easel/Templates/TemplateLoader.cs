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

    // Why a file could not be read, by resource path, for the start-up check.
    private readonly ConcurrentDictionary<string, string> _unreadable = new(StringComparer.Ordinal);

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
            _unreadable[p] = "the file does not exist";
            Log.Error("Templates", $"No scene or template file '{p}'.");
            return null;
        }
        try
        {
            return new TemplateData(p, JsonDocument.Parse(File.ReadAllText(file), _jsonOptions));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // The short reason is what a player may read in a message box; the log keeps the parser's whole message.
            _unreadable[p] = e is JsonException json
                ? $"it is not valid JSON (line {json.LineNumber + 1}, byte {json.BytePositionInLine + 1})"
                : e.Message;
            Log.Error("Templates", $"'{p}' cannot be read: {e.Message}");
            return null;
        }
    });

    /// <summary>
    /// Reads the scenes <paramref name="scenes"/> and every template file under <paramref name="templateFolder"/>
    /// now, and names those that cannot be built: missing, unreadable, not valid JSON, or not shaped as a scene (its
    /// roots under "objects") or a template (one object). An app calls it while it starts: a file met only later,
    /// in the middle of play, could do nothing better than leave the screen empty. Any thread.
    /// </summary>
    public IReadOnlyList<(string Path, string Reason)> FindUnbuildable(IEnumerable<string> scenes, string templateFolder)
    {
        var folder = Path.Combine(Resources.Root, templateFolder);
        var templates = Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories)
                .Select(f => Path.ChangeExtension(Path.GetRelativePath(Resources.Root, f), null).Replace('\\', '/'))
                .Order(StringComparer.Ordinal)
            : Enumerable.Empty<string>();
        var found = new List<(string, string)>();
        foreach (var (path, scene) in scenes.Select(s => (s, true)).Concat(templates.Select(t => (t, false))))
        {
            var data = Read(path);
            var reason = data == null ? _unreadable.GetValueOrDefault(path, "it cannot be read")
                : scene && !(data.IsScene && data.Root.GetProperty("objects").ValueKind == JsonValueKind.Array) ? "it is not a scene: it has no \"objects\" list"
                : !scene && (data.Root.ValueKind != JsonValueKind.Object || data.IsScene) ? "it is not a template: it must be one object"
                : null;
            if (reason != null)
                found.Add((path, reason));
        }
        return found;
    }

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
