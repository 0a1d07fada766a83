/*
 * Turns an object graph into bytes and back through BinaryFormatter, with the same binder on both
 * sides so that a name written by Serialize can be resolved by Deserialize. The binder gives
 * special names to three record types and to lists of them. Other types keep the formatter's
 * default name when written and are looked up by their stated assembly when read. Each call makes
 * its own formatter and stream, so nothing carries over between calls.
 */
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using Data;
using Easel.Serialization;
using Manager;

namespace Serialization.PeerTests;

/// <summary>
/// The runtime's binary serializer, set up to name our record classes by the fixed library name the game
/// writes, so the comparison does not depend on the version stamped on the game assembly.
/// </summary>
internal static class RuntimeFormatter
{
#pragma warning disable SYSLIB0011 // the insecure serializer is the peer under comparison, in this test project only
    public static byte[] Serialize(object graph)
    {
        using var stream = new MemoryStream();
        new BinaryFormatter { Binder = new FixedLibraryBinder() }.Serialize(stream, graph);
        return stream.ToArray();
    }

    public static object Deserialize(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes);
        return new BinaryFormatter { Binder = new FixedLibraryBinder() }.Deserialize(stream);
    }
#pragma warning restore SYSLIB0011

    private sealed class FixedLibraryBinder : SerializationBinder
    {
        private static readonly Type[] s_gameTypes = [typeof(DataFile), typeof(ObjectInfo), typeof(TextInfo)];

        public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
        {
            // Null tells the formatter to use its default name, so a type that matches neither
            // branch is written as if there were no binder.
            assemblyName = null;
            typeName = null;
            if (s_gameTypes.Contains(serializedType))
            {
                assemblyName = DataFileFormat.LibraryName;
            }
            else if (serializedType.IsGenericType && serializedType.GetGenericTypeDefinition() == typeof(List<>) &&
                s_gameTypes.Contains(serializedType.GenericTypeArguments[0]))
            {
                // For a list only the type name changes, because the library name sits inside its
                // generic argument; the list's own assembly keeps the default.
                typeName = StoredType.ListClassName(serializedType.GenericTypeArguments[0].FullName!, DataFileFormat.LibraryName);
            }
        }

        public override Type? BindToType(string assemblyName, string typeName)
        {
            foreach (Type type in s_gameTypes)
            {
                if (typeName == type.FullName)
                {
                    return type;
                }

                // This must build the same text as BindToName, or a list written here would fall
                // through to the lookup below.
                if (typeName == StoredType.ListClassName(type.FullName!, DataFileFormat.LibraryName))
                {
                    return typeof(List<>).MakeGenericType(type);
                }
            }

            return Type.GetType($"{typeName}, {assemblyName}", throwOnError: true);
        }
    }
}
