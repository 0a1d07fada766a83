/*
 * Finds by reflection the fields and properties marked with SceneFieldAttribute and hides from
 * callers which of the two a member is. For builds a type's map on the first request and caches
 * it; TypeOf, Get and Set then work on the members it holds.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Easel.Core;

namespace Easel.Templates;

/// <summary>The scene-set members of a type by file key, found once per type, base classes included.</summary>
internal static class MemberMap
{
    /// <summary>
    /// DeclaredOnly returns one class level at a time, which is how private members of base classes
    /// are found: reflection on the derived type alone leaves them out.
    /// </summary>
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<Type, Dictionary<string, MemberInfo>> _maps = new();

    /// <summary>
    /// Callers share the cached dictionary, so it must only be read.
    /// </summary>
    public static Dictionary<string, MemberInfo> For(Type type) => _maps.GetOrAdd(type, t =>
    {
        var map = new Dictionary<string, MemberInfo>(StringComparer.Ordinal);
        for (var current = t; current != null && current != typeof(object); current = current.BaseType)
        {
            foreach (var member in current.GetMembers(Flags))
            {
                if (member is not (FieldInfo or PropertyInfo))
                    continue;
                var attribute = member.GetCustomAttribute<SceneFieldAttribute>();
                // The walk starts at the derived type, so with TryAdd its member keeps a key that
                // a base class uses too.
                if (attribute != null)
                    map.TryAdd(attribute.Name ?? member.Name, member);
            }
        }
        return map;
    });

    public static Type TypeOf(MemberInfo member) => member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;

    public static object? Get(MemberInfo member, object target) =>
        member is FieldInfo f ? f.GetValue(target) : ((PropertyInfo)member).GetValue(target);

    public static void Set(MemberInfo member, object target, object? value)
    {
        if (member is FieldInfo f)
            f.SetValue(target, value);
        else
            ((PropertyInfo)member).SetValue(target, value);
    }
}
