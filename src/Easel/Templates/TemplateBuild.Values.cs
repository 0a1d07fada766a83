/*
 * Turns JSON values into .NET values of a requested type. Read tries the forms in a fixed order:
 * simple values, null, names, lists, then plain objects. Lists and plain objects call Read again
 * for each item or field, extending the "where" text so that an error points at the exact spot. A
 * bad item or field is reported and left out, while its container is still built.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Easel.Core;

namespace Easel.Templates;

internal sealed partial class TemplateBuild
{
    /// <summary>Converts a file value to a member's type; false (with an error logged) when it cannot.</summary>
    private bool Read(Type type, JsonElement v, string where, out object? value)
    {
        value = null;
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying != null)
        {
            // Null is a valid value for a nullable type, so it succeeds with none; anything else
            // is read as the underlying type.
            if (v.ValueKind == JsonValueKind.Null)
                return true;
            type = underlying;
        }
        try
        {
            // The simple readers throw on a wrong kind or range, such as 1.5 for an int or an
            // unknown enum name. The catch turns that into one error, and no other form is tried.
            if (TryReadSimple(type, v, out value))
                return true;
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or OverflowException or ArgumentException)
        {
            Error(where, $"{Describe(v)} is not a {type.Name}: {e.Message}");
            return false;
        }
        // Reached only by types that are not simple: null clears a reference, while a value type
        // goes on to the error at the end.
        if (v.ValueKind == JsonValueKind.Null && !type.IsValueType)
            return true;
        // True with no value means the name led nowhere and the error is already logged, so Read
        // fails here without adding a second one.
        if (v.ValueKind == JsonValueKind.String && TryReadNamed(type, v.GetString()!, where, out value))
            return value != null;
        if (v.ValueKind == JsonValueKind.Array && TryReadList(type, v, where, out value))
            return true;
        // An object is built only through a public parameterless constructor; other types fall
        // through to the error.
        if (v.ValueKind == JsonValueKind.Object && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) != null)
        {
            value = ReadPlainObject(type, v, where);
            return true;
        }
        Error(where, $"cannot read {Describe(v)} as a {type.Name}");
        return false;
    }

    /// <summary>
    /// A name that stands for a value: an object or a component by its path inside the file, or a resource by its
    /// path. False when the type is not read by name; otherwise true, with none (and an error logged) when the name
    /// leads nowhere.
    /// </summary>
    private bool TryReadNamed(Type type, string name, string where, out object? value)
    {
        if (type == typeof(SceneObject))
            value = ResolveObject(name, where);
        else if (typeof(Component).IsAssignableFrom(type))
            value = ResolveComponent(name, type, where);
        else if (loader.Resources.CanLoad(type))
        {
            value = loader.Resources.Load(type, name);
            if (value == null)
                Error(where, $"there is no {type.Name} resource '{name}'");
        }
        else
        {
            value = null;
            return false;
        }
        // True says that the type is read by name, not that something was found.
        return true;
    }

    /// <summary>
    /// False means the type is not a simple one, so Read tries its other forms; a simple type with
    /// a bad value throws instead. Enums take a number or a name in any case. The "is var" patterns
    /// match whatever ReadVector returns and only name the array for use in the same expression.
    /// </summary>
    private static bool TryReadSimple(Type type, JsonElement v, out object? value)
    {
        value = null;
        if (type == typeof(string) && v.ValueKind is JsonValueKind.String or JsonValueKind.Null)
            value = v.GetString();
        else if (type == typeof(bool))
            value = v.GetBoolean();
        else if (type == typeof(int))
            value = v.GetInt32();
        else if (type == typeof(long))
            value = v.GetInt64();
        else if (type == typeof(float))
            value = v.GetSingle();
        else if (type == typeof(double))
            value = v.GetDouble();
        else if (type.IsEnum)
            value = v.ValueKind == JsonValueKind.Number ? Enum.ToObject(type, v.GetInt32()) : Enum.Parse(type, v.GetString()!, ignoreCase: true);
        else if (type == typeof(Vector2))
            value = ReadVector(v, 2) is var a ? new Vector2(a[0], a[1]) : null;
        else if (type == typeof(Vector3))
            value = ReadVector(v, 3) is var b ? new Vector3(b[0], b[1], b[2]) : null;
        else if (type == typeof(Vector4))
            value = ReadVector(v, 4) is var c ? new Vector4(c[0], c[1], c[2], c[3]) : null;
        else if (type == typeof(Color))
            value = ReadColor(v);
        else
            return false;
        return true;
    }

    private bool TryReadList(Type type, JsonElement v, string where, out object? value)
    {
        value = null;
        // Only arrays and List<> itself have an element type here; any other collection type
        // returns false.
        Type? element = type.IsArray ? type.GetElementType()
            : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
        if (element == null)
            return false;
        // Arrays are collected in a list first too, because their length is known only once the
        // bad items have been dropped.
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
        var i = 0;
        foreach (var item in v.EnumerateArray())
        {
            // The index advances for bad items as well, so errors give the position in the file:
            // [1, "x", 3] read as int[] yields {1, 3} and an error at [1].
            if (Read(element, item, $"{where}[{i++}]", out var itemValue))
                list.Add(itemValue);
        }
        if (type.IsArray)
        {
            var array = Array.CreateInstance(element, list.Count);
            list.CopyTo(array, 0);
            value = array;
        }
        else
            value = list;
        return true;
    }

    private object ReadPlainObject(Type type, JsonElement v, string where)
    {
        var target = Activator.CreateInstance(type)!;
        var members = MemberMap.For(type);
        foreach (var property in v.EnumerateObject())
        {
            if (!members.TryGetValue(property.Name, out var member))
            {
                Error(where, $"{type.Name} has no scene-set field '{property.Name}'");
                continue;
            }
            // When the value cannot be read, the member keeps what the constructor gave it.
            if (Read(MemberMap.TypeOf(member), property.Value, $"{where}.{property.Name}", out var value))
                MemberMap.Set(member, target, value);
        }
        return target;
    }

    private static float[] ReadVector(JsonElement v, int count)
    {
        var values = new float[count];
        var i = 0;
        foreach (var item in v.EnumerateArray())
        {
            if (i >= count)
                throw new FormatException($"more than {count} numbers");
            values[i++] = item.GetSingle();
        }
        // Two numbers are enough for any size, and the missing ones stay 0: [1, 2] read as a
        // Vector3 gives (1, 2, 0).
        if (i < 2)
            throw new FormatException($"expected {count} numbers, found {i}");
        if (count == 4 && i == 3)
            values[3] = 0;
        return values;
    }

    private static Color ReadColor(JsonElement v)
    {
        if (v.ValueKind == JsonValueKind.String)
            return Color.TryParseHex(v.GetString()!, out var c) ? c : throw new FormatException("colours are written \"#RRGGBB\" or \"#RRGGBBAA\"");
        var f = ReadVector(v, 4);
        // Three numbers leave f[3] at 0, so alpha is set to 1 for them: [1, 0, 0] is opaque red.
        return new Color(f[0], f[1], f[2], v.GetArrayLength() == 3 ? 1f : f[3]);
    }

    /// <summary>
    /// For error messages: strings are quoted whole, while other values longer than 40 characters
    /// show only their kind, such as "Array".
    /// </summary>
    private static string Describe(JsonElement v) =>
        v.ValueKind == JsonValueKind.String ? $"\"{v.GetString()}\"" : v.GetRawText().Length > 40 ? v.ValueKind.ToString() : v.GetRawText();

    /// <summary>
    /// The invariant culture keeps the decimal point on every machine, so 1.50 becomes "1.5". Null
    /// becomes empty text, and GetString throws for true, false, lists and objects.
    /// </summary>
    private static string InvariantText(JsonElement v) =>
        v.ValueKind == JsonValueKind.Number ? v.GetDouble().ToString(CultureInfo.InvariantCulture) : v.GetString() ?? "";
}
