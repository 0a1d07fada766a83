/*
 * Turns the calls a file lists for a UI event into EventBinding objects and adds them to that
 * event. AddBindings passes each call to ReadBinding, which finds the component or manager, picks
 * a method with FindMethod and converts a literal argument with ConvertArgument. When ReadBinding
 * returns null the call is skipped and the next one is read.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Easel.UI;

namespace Easel.Templates;

internal sealed partial class TemplateBuild
{
    /// <summary>
    /// NonPublic lets a file name private methods of the target's own class; those of its base
    /// classes are not returned. FlattenHierarchy adds the public and protected static methods of
    /// base classes.
    /// </summary>
    private const BindingFlags MethodFlags = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    /// <summary>
    /// No closed type is assignable to the open UiEvent&lt;&gt;, so the generic definition is
    /// compared instead.
    /// </summary>
    private static bool IsEvent(Type type) =>
        typeof(UiEvent).IsAssignableFrom(type) || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(UiEvent<>));

    /// <summary>
    /// Gives the T of a UiEvent&lt;T&gt;, or null for an event that carries no value.
    /// </summary>
    private static Type? EventValueType(object target) =>
        target.GetType().IsGenericType ? target.GetType().GetGenericArguments()[0] : null;

    /// <summary>Reads a list of calls: {"target": "Path:Type", "method": "Name", "arg": …} or {"manager": "Type", …}.</summary>
    private void AddBindings(object eventObject, JsonElement calls, string where)
    {
        if (calls.ValueKind != JsonValueKind.Array)
        {
            Error(where, "an event is a list of calls");
            return;
        }
        var valueType = EventValueType(eventObject);
        foreach (var call in calls.EnumerateArray())
        {
            var binding = ReadBinding(call, valueType, where);
            if (binding == null)
                continue;
            // T is known only at run time, so a UiEvent<T> gets its binding through reflection.
            if (eventObject is UiEvent plain)
                plain.AddBinding(binding);
            else
                eventObject.GetType().GetMethod(nameof(UiEvent.AddBinding))!.Invoke(eventObject, [binding]);
        }
    }

    private EventBinding? ReadBinding(JsonElement call, Type? valueType, string where)
    {
        if (!call.TryGetProperty("method", out var m) || m.ValueKind != JsonValueKind.String)
        {
            Error(where, "a call needs a \"method\"");
            return null;
        }
        var hasArgument = call.TryGetProperty("arg", out var arg);
        Type? targetType;
        Core.Component? target = null;
        Func<object?>? manager = null;
        // When a call has both keys, "manager" wins and "target" is not looked at.
        if (call.TryGetProperty("manager", out var managerName))
        {
            targetType = loader.Types.Find(managerName.GetString() ?? "", out var error);
            var resolver = world.Services.Find<IManagerResolver>();
            if (targetType == null || resolver == null || !resolver.Reaches(targetType))
            {
                // Find leaves error null only when it found the type, so targetType is not null
                // where the fallback text uses it.
                Error(where, error ?? $"no manager of type {targetType!.Name} can be reached (the app registers an IManagerResolver)");
                return null;
            }
            var type = targetType;
            // The build checks only that the type can be reached. The manager itself is looked up
            // each time this delegate runs, so it need not exist yet.
            manager = () => resolver.Resolve(type);
        }
        else if (call.TryGetProperty("target", out var targetPath))
        {
            target = ResolveComponent(targetPath.GetString() ?? "", typeof(Core.Component), where);
            if (target == null)
                return null;
            targetType = target.GetType();
        }
        else
        {
            Error(where, "a call needs a \"target\" (Path:Type) or a \"manager\" (a type the app's manager resolver reaches)");
            return null;
        }
        var method = FindMethod(targetType, m.GetString()!, hasArgument, valueType, where);
        if (method == null)
            return null;
        object? argument = null;
        // FindMethod returns only one-parameter methods when there is an "arg", so index 0 exists.
        // The conversion happens once, during the build, so a wrong literal is reported here.
        if (hasArgument && !ConvertArgument(arg, method.GetParameters()[0].ParameterType, out argument))
        {
            Error(where, $"{targetType.Name}.{method.Name} takes a {method.GetParameters()[0].ParameterType.Name}, not {Describe(arg)}");
            return null;
        }
        return manager != null
            ? EventBinding.ForManager(targetType, manager, method, hasArgument, argument)
            : EventBinding.ForComponent(target!, method, hasArgument, argument);
    }

    private MethodInfo? FindMethod(Type type, string name, bool hasArgument, Type? valueType, string where)
    {
        // With an "arg", the first one-parameter method of that name is taken whatever its type,
        // and ConvertArgument decides whether the literal fits. Without one, a method that accepts
        // the event's value goes before one without parameters: for a UiEvent<float>, Set(float)
        // is preferred to Set(), and Set(int) does not match.
        var candidates = type.GetMethods(MethodFlags).Where(x => x.Name == name).ToList();
        var method = hasArgument
            ? candidates.FirstOrDefault(x => x.GetParameters().Length == 1)
            : candidates.FirstOrDefault(x => x.GetParameters().Length == 1 && valueType != null && x.GetParameters()[0].ParameterType.IsAssignableFrom(valueType))
              ?? candidates.FirstOrDefault(x => x.GetParameters().Length == 0);
        if (method == null)
            Error(where, candidates.Count == 0
                ? $"{type.Name} has no method '{name}'"
                : $"{type.Name}.{name} does not fit this call ({(hasArgument ? "one argument" : "no argument")})");
        return method;
    }

    /// <summary>
    /// Handles string, int, float, bool and enum parameters; any other type leaves value null and
    /// so gives false. Numbers may be written as text, "12" giving 12, and are parsed with the
    /// invariant culture so the user's locale cannot change them. For an int, 1.5 or a JSON null
    /// throws inside the try and also ends as false.
    /// </summary>
    private static bool ConvertArgument(JsonElement arg, Type type, out object? value)
    {
        value = null;
        try
        {
            value = type == typeof(string) ? InvariantText(arg)
                : type == typeof(int) ? arg.ValueKind == JsonValueKind.Number ? arg.GetInt32() : int.Parse(arg.GetString()!, CultureInfo.InvariantCulture)
                : type == typeof(float) ? arg.ValueKind == JsonValueKind.Number ? arg.GetSingle() : float.Parse(arg.GetString()!, CultureInfo.InvariantCulture)
                : type == typeof(bool) ? arg.GetBoolean()
                : type.IsEnum ? Enum.Parse(type, InvariantText(arg), true)
                : null;
            return value != null;
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or OverflowException or ArgumentException)
        {
            return false;
        }
    }
}
