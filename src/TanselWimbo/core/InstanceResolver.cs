using System.Reflection;
using Easel.Templates;

namespace Class;

/// <summary>
/// Reaches a manager named in a scene file through its static <c>Instance</c>, the game's way to every manager
/// (<see cref="MonoSingleton{T}"/>, <see cref="Singleton{T}"/>). Main thread only.
/// </summary>
public sealed class InstanceResolver : IManagerResolver
{
    public bool Reaches(Type type) => Accessor(type) != null;

    public object? Resolve(Type type) => Accessor(type)?.GetValue(null);

    private static PropertyInfo? Accessor(Type type) =>
        type.GetProperty("Instance", BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy);
}
