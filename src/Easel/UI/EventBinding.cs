using System.Reflection;
using Easel.Core;

namespace Easel.UI;

/// <summary>
/// A control's call declared in a file: a method of a component of the same file, or of a manager reached through
/// its static <c>Instance</c> accessor at the moment of the call, with an optional fixed argument. A method with one
/// parameter and no fixed argument receives the event's own value.
/// </summary>
public sealed class EventBinding
{
    private readonly Component? _target;
    private readonly Type? _managerType;
    private readonly Func<object?>? _manager;
    private readonly MethodInfo _method;
    private readonly bool _hasFixedArgument;
    private readonly object? _argument;

    private EventBinding(Component? target, Type? managerType, Func<object?>? manager, MethodInfo method, bool hasFixedArgument, object? argument)
    {
        _target = target;
        _managerType = managerType;
        _manager = manager;
        _method = method;
        _hasFixedArgument = hasFixedArgument;
        _argument = argument;
    }

    public string MethodName => _method.Name;

    public static EventBinding ForComponent(Component target, MethodInfo method, bool hasFixedArgument, object? argument) =>
        new(target, null, null, method, hasFixedArgument, argument);

    public static EventBinding ForManager(Type managerType, Func<object?> manager, MethodInfo method, bool hasFixedArgument, object? argument) =>
        new(null, managerType, manager, method, hasFixedArgument, argument);

    /// <summary>Calls the method. Main thread only; exceptions reach the caller.</summary>
    public void Invoke(object? eventValue)
    {
        var target = _manager != null ? _manager() : _target;
        if (target is Component { Exists: false })
        {
            Log.Warning("EventBinding", $"{this}: its target has been destroyed; nothing called.");
            return;
        }
        var parameters = _method.GetParameters();
        object?[] args = parameters.Length == 0 ? [] : [_hasFixedArgument ? _argument : eventValue];
        _method.Invoke(_method.IsStatic ? null : target, args);
    }

    public override string ToString() =>
        $"{(_managerType != null ? _managerType.Name : _target?.GetType().Name)}.{_method.Name}({(_hasFixedArgument ? _argument : "")})";
}
