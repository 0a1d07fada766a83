/*
 * Drives a build and creates its object tree. Run calls Create for each root; Create recurses
 * through the children, registers paths in _byPath and has AddComponents queue components in
 * _pending. Run then hands that queue to BindFields, which resolves references through _byPath.
 * Neither collection is cleared, so an instance serves a single Run.
 */
using System.Text.Json;
using Easel.Core;

namespace Easel.Templates;

/// <summary>
/// One build of a file: first every object and component, then every scene-set value (so references may point
/// anywhere in the file), then the creation handlers of all of them at once.
/// </summary>
internal sealed partial class TemplateBuild(World world, TemplateLoader loader, TemplateData data, List<string> errors)
{
    /// <summary>
    /// Keys start at the file's root name, not at the scene parent given to Run, so references do
    /// not depend on where a template is placed.
    /// </summary>
    private readonly Dictionary<string, SceneObject> _byPath = new(StringComparer.Ordinal);
    /// <summary>
    /// Filled depth-first, a parent's components before its children's, and bound in that order.
    /// </summary>
    private readonly List<(Component Component, JsonElement Json, string Path)> _pending = new();
    public List<SceneObject> Run(IReadOnlyList<JsonElement> roots, SceneObject? parent, Action? beforeActivation = null)
    {
        var made = new List<SceneObject>();
        world.Lifecycle.BeginBatch();
        try
        {
            foreach (var json in roots)
            {
                var o = Create(json, parent, "");
                if (o != null)
                    made.Add(o);
            }
            foreach (var (component, json, path) in _pending)
                BindFields(component, json, path);
            // Runs with values already bound but the batch still open, so the callback comes
            // before EndBatch.
            beforeActivation?.Invoke();
        }
        finally
        {
            // In a finally block so that an exception while creating or binding cannot leave the
            // batch open.
            world.Lifecycle.EndBatch();
        }
        return made;
    }

    /// <summary>
    /// Records the problem and returns, so callers must skip the bad item themselves. An empty
    /// path, as for a root that is not an object, is shown as "(file)".
    /// </summary>
    private void Error(string path, string message)
    {
        var text = $"{data.Path}: {(path.Length == 0 ? "(file)" : path)}: {message}";
        errors.Add(text);
        Log.Error("Templates", text);
    }

    private SceneObject? Create(JsonElement json, SceneObject? parent, string parentPath)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            Error(parentPath, "an object must be a JSON object");
            return null;
        }
        // A missing or non-string name becomes "Object", which is then also the path segment used
        // by references.
        var name = json.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "Object";
        var path = parentPath.Length == 0 ? name : parentPath + "/" + name;
        var o = new SceneObject(name, world);
        if (parent != null)
            o.SetParent(parent, keepWorldPosition: false);
        // When siblings share a name the first keeps the path, so references reach that one; the
        // later object is still built.
        _byPath.TryAdd(path, o);

        foreach (var property in json.EnumerateObject())
        {
            switch (property.Name)
            {
                case "name" or "children" or "components":
                    break;
                case "active":
                    // Only a literal false has an effect; other values leave the object as
                    // created.
                    if (property.Value.ValueKind is JsonValueKind.False)
                        o.SetActive(false);
                    break;
                case "rect":
                    RectReader.Apply(o.Transform, property.Value, message => Error(path, message));
                    break;
                default:
                    Error(path, $"unknown key '{property.Name}' (an object has name, active, rect, components, children)");
                    break;
            }
        }
        // Components come after the loop above, so "active" and "rect" are applied first wherever
        // they stand in the JSON.
        if (json.TryGetProperty("components", out var components))
            AddComponents(o, components, path);
        if (json.TryGetProperty("children", out var children))
        {
            foreach (var child in children.EnumerateArray())
                Create(child, o, path);
        }
        return o;
    }

    private void AddComponents(SceneObject o, JsonElement components, string path)
    {
        foreach (var json in components.EnumerateArray())
        {
            if (!json.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
            {
                Error(path, "a component needs a \"type\"");
                continue;
            }
            var type = loader.Types.Find(typeName.GetString()!, out var error);
            if (type == null || !typeof(Component).IsAssignableFrom(type))
            {
                Error(path, error ?? $"'{typeName.GetString()}' is not a component");
                continue;
            }
            // An existing component is reused only if it has exactly the named type or is a
            // RectTransform; a match of some other subclass leads to a new component. Setting
            // "another" to true forces a new one.
            var existing = o.GetComponent(type);
            var component = existing is { } e && (e is RectTransform || e.GetType() == type) && !AllowsSeveral(json)
                ? e
                : o.AddComponent(type);
            // Values wait in the queue because they may refer to objects not created yet.
            _pending.Add((component, json, path));
        }
    }

    // A required component added earlier (a view's rectangle, a button's picture) is configured, not doubled.
    private static bool AllowsSeveral(JsonElement json) =>
        json.TryGetProperty("another", out var a) && a.ValueKind == JsonValueKind.True;
}
