using System.Collections.Immutable;
using System.Reflection.Metadata;

namespace Easel.Tests;

/// <summary>
/// Decodes an attribute's arguments far enough to see which of the assembly's own types they name: a
/// <c>typeof</c> argument, alone or in an array, fixed or named, is written as its serialized name.
/// </summary>
internal sealed class AttributeValues(MetadataReader md) : ICustomAttributeTypeProvider<AttributeValues.Named>
{
    /// <summary>
    /// A type as the decoder sees it: one of ours, or someone else's by name. Only <see cref="Types"/> matters
    /// for an argument's value.
    /// </summary>
    internal readonly record struct Named(string Name, ImmutableArray<TypeDefinitionHandle> Types, PrimitiveTypeCode Underlying);

    private Dictionary<string, TypeDefinitionHandle>? _byName;

    /// <summary>The own types named by the attribute's fixed and named arguments.</summary>
    public IEnumerable<TypeDefinitionHandle> TypesIn(CustomAttribute attribute)
    {
        var value = attribute.DecodeValue(this);
        foreach (var argument in value.FixedArguments)
        {
            foreach (var type in TypesIn(argument))
                yield return type;
        }
        foreach (var argument in value.NamedArguments)
        {
            foreach (var type in TypesIn(new CustomAttributeTypedArgument<Named>(argument.Type, argument.Value)))
                yield return type;
        }
    }

    private static IEnumerable<TypeDefinitionHandle> TypesIn(CustomAttributeTypedArgument<Named> argument) => argument.Value switch
    {
        Named named => named.Types,
        ImmutableArray<CustomAttributeTypedArgument<Named>> items => items.SelectMany(TypesIn),
        _ => [],
    };

    public Named GetPrimitiveType(PrimitiveTypeCode typeCode) => new(typeCode.ToString(), [], typeCode);

    public Named GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) =>
        new(FullName(handle), [handle], UnderlyingOf(handle));

    // Someone else's enum in an attribute's signature (AttributeTargets and the like) is an int.
    public Named GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind)
    {
        var reference = reader.GetTypeReference(handle);
        return new(reader.GetString(reference.Namespace) + "." + reader.GetString(reference.Name), [], PrimitiveTypeCode.Int32);
    }

    public Named GetSZArrayType(Named elementType) => elementType with { Name = elementType.Name + "[]" };

    public Named GetSystemType() => new("System.Type", [], PrimitiveTypeCode.Object);

    public bool IsSystemType(Named type) => type.Name == "System.Type";

    public Named GetTypeFromSerializedName(string name) =>
        new(name, [.. OwnTypesIn(name)], PrimitiveTypeCode.Int32);

    public PrimitiveTypeCode GetUnderlyingEnumType(Named type) => type.Underlying;

    /// <summary>
    /// Own types in a serialized name: "Easel.UI.Canvas, Easel, Version=…", a nested "Outer+Inner", or the
    /// arguments of a generic type, each in brackets.
    /// </summary>
    private IEnumerable<TypeDefinitionHandle> OwnTypesIn(string serialized)
    {
        _byName ??= md.TypeDefinitions.ToDictionary(FullName, h => h);
        foreach (var part in serialized.Split('[', ']', ','))
        {
            if (_byName.TryGetValue(part.Trim(), out var handle))
                yield return handle;
        }
    }

    private string FullName(TypeDefinitionHandle handle)
    {
        var type = md.GetTypeDefinition(handle);
        if (type.IsNested)
            return FullName(type.GetDeclaringType()) + "+" + md.GetString(type.Name);
        var ns = md.GetString(type.Namespace);
        return ns.Length == 0 ? md.GetString(type.Name) : ns + "." + md.GetString(type.Name);
    }

    // An enum of ours stores its underlying type as the signature of its one instance field.
    private PrimitiveTypeCode UnderlyingOf(TypeDefinitionHandle handle)
    {
        foreach (var f in md.GetTypeDefinition(handle).GetFields())
        {
            var field = md.GetFieldDefinition(f);
            if ((field.Attributes & System.Reflection.FieldAttributes.Static) != 0)
                continue;
            var blob = md.GetBlobReader(field.Signature);
            blob.ReadSignatureHeader();
            return (PrimitiveTypeCode)blob.ReadCompressedInteger();
        }
        return PrimitiveTypeCode.Int32;
    }
}
