/*
 * Sets component members from their JSON once the file's objects exist. BindFields matches each
 * property to a member, passes events to AddBindings and other types to Read, and Read comes back
 * to ResolveObject or ResolveComponent for references. Both depend on _byPath, so creation must be
 * finished first.
 */
using System.Text.Json;
using Easel.Core;

namespace Easel.Templates;

internal sealed partial class TemplateBuild
{
    private void BindFields(Component component, JsonElement json, string path)
    {
        var members = MemberMap.For(component.GetType());
        foreach (var property in json.EnumerateObject())
        {
            // AddComponents has already used these two keys, so they are not looked up as members.
            if (property.Name is "type" or "another")
                continue;
            var where = $"{path}: {component.GetType().Name}.{property.Name}";
            if (!members.TryGetValue(property.Name, out var member))
            {
                Error(path, $"{component.GetType().Name} has no scene-set field '{property.Name}' (known: {string.Join(", ", members.Keys.Order())})");
                continue;
            }
            // Failures are caught per property, so the properties after a bad one are still bound.
            try
            {
                var type = MemberMap.TypeOf(member);
                if (IsEvent(type))
                {
                    // An event object the component already holds is kept and added to; one is
                    // created only when the member is null.
                    var target = MemberMap.Get(member, component) ?? Activator.CreateInstance(type)!;
                    AddBindings(target, property.Value, where);
                    MemberMap.Set(member, component, target);
                    continue;
                }
                // On false, Read has logged the reason and the member keeps its current value.
                if (Read(type, property.Value, where, out var value))
                    MemberMap.Set(member, component, value);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A setter's own complaint says what is wrong; the reflection wrapper around it does not.
                var reason = e is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : e;
                Error(path, $"{component.GetType().Name}.{property.Name} could not be set: {reason.Message}");
            }
        }
    }

    private SceneObject? ResolveObject(string path, string where)
    {
        // Outer slashes are ignored, so "/Menu/Title/" finds "Menu/Title"; case must match.
        if (_byPath.TryGetValue(path.Trim('/'), out var o))
            return o;
        Error(where, $"no object '{path}' in this file (paths start with a root object's name)");
        return null;
    }

    private Component? ResolveComponent(string reference, Type wanted, string where)
    {
        // The last colon starts an optional type name: "Menu/List:ScrollRect" splits at index 9
        // into the path "Menu/List" and the type "ScrollRect".
        var split = reference.LastIndexOf(':');
        var objectPath = split < 0 ? reference : reference[..split];
        var o = ResolveObject(objectPath, where);
        if (o == null)
            return null;
        var type = wanted;
        if (split >= 0)
        {
            type = loader.Types.Find(reference[(split + 1)..], out var error)!;
            if (type == null)
            {
                Error(where, error!);
                return null;
            }
        }
        var found = o.GetComponent(type);
        // The type named after the colon may be unrelated to the member's type, so the component
        // must also fit the member.
        if (found != null && wanted.IsInstanceOfType(found))
            return found;
        Error(where, $"'{objectPath}' has no {type.Name}{(type != wanted ? " that is a " + wanted.Name : "")}");
        return null;
    }
}
