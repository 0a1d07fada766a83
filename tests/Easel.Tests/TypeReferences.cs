/*
 * Reads a compiled assembly's metadata and IL without loading it, and reports which of its types
 * depend on which others. Of gives each type definition its own Collector, which walks the type's
 * declaration, members and method bodies and gathers handles in Found. Tokens go through Entity
 * and signatures through the provider methods, and both lead to type definitions of the same
 * assembly. TopName then turns the handles into names, folding nested types into their outermost
 * type.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Easel.Tests;

/// <summary>
/// Which of an assembly's own types each of its types uses: in base types, interfaces, member signatures,
/// attributes (with the types their arguments name), locals and the instructions of method bodies (compiler-made closures count for the type around them).
/// </summary>
public static class TypeReferences
{
    /// <summary>
    /// Operand kinds by opcode, needed to know how many bytes follow each instruction. The cast to
    /// ushort turns the negative Value of two-byte opcodes into the form that Method builds: ceq
    /// becomes 0xFE01.
    /// </summary>
    private static readonly Dictionary<ushort, OperandType> _operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => (ushort)o.Value, o => o.OperandType);

    /// <summary>Pairs of top-level type names, "Namespace.Type", user first.</summary>
    public static IReadOnlyList<(string From, string To)> Of(string assemblyPath)
    {
        // The PEReader owns the stream and closes it on disposal. Metadata handles are useless
        // after that, so the result holds only strings.
        using var pe = new PEReader(File.OpenRead(assemblyPath));
        var md = pe.GetMetadataReader();
        var found = new HashSet<(string, string)>();
        foreach (var type in md.TypeDefinitions)
        {
            // A new collector per type keeps Found limited to what this one type uses.
            var used = new Collector(md, pe);
            used.Type(type);
            var from = TopName(md, type);
            foreach (var target in used.Found)
                found.Add((from, TopName(md, target)));
        }
        // Drops pairs that fold to the same name, such as a type calling its own methods or using
        // a type nested in it.
        return found.Where(p => p.Item1 != p.Item2).ToList();
    }

    private static string TopName(MetadataReader md, TypeDefinitionHandle handle)
    {
        var type = md.GetTypeDefinition(handle);
        // Climbs first because a nested type has an empty namespace in metadata. The Collector
        // below is thus reported as "Easel.Tests.TypeReferences".
        while (type.IsNested)
            type = md.GetTypeDefinition(type.GetDeclaringType());
        var ns = md.GetString(type.Namespace);
        return ns.Length == 0 ? md.GetString(type.Name) : ns + "." + md.GetString(type.Name);
    }

    /// <summary>
    /// Serves as its own signature decoder: every shape of type in a signature is reduced to the
    /// type definitions it contains. The generic context is unused and passed as null, since
    /// generic parameters contribute nothing.
    /// </summary>
    private sealed class Collector(MetadataReader md, PEReader pe) : ISignatureTypeProvider<ImmutableArray<TypeDefinitionHandle>, object?>
    {
        /// <summary>
        /// Has to be an initialised empty array, because enumerating a default ImmutableArray
        /// throws.
        /// </summary>
        private static readonly ImmutableArray<TypeDefinitionHandle> _none = [];

        public HashSet<TypeDefinitionHandle> Found { get; } = new();

        public void Type(TypeDefinitionHandle handle)
        {
            var type = md.GetTypeDefinition(handle);
            // Nil for interfaces, which have no base type. Entity ignores that.
            Entity(type.BaseType);
            foreach (var i in type.GetInterfaceImplementations())
                Entity(md.GetInterfaceImplementation(i).Interface);
            Attributes(type.GetCustomAttributes());
            foreach (var f in type.GetFields())
            {
                var field = md.GetFieldDefinition(f);
                Add(field.DecodeSignature(this, null));
                Attributes(field.GetCustomAttributes());
            }
            // Property types need no decoding here, because they appear in the signatures of the
            // accessors, which are visited as methods.
            foreach (var p in type.GetProperties())
                Attributes(md.GetPropertyDefinition(p).GetCustomAttributes());
            foreach (var m in type.GetMethods())
                Method(md.GetMethodDefinition(m));
        }

        private void Method(MethodDefinition method)
        {
            Signature(method.DecodeSignature(this, null));
            Attributes(method.GetCustomAttributes());
            // A zero address means there is no IL body, as for abstract and interface methods.
            if (method.RelativeVirtualAddress == 0)
                return;
            var body = pe.GetMethodBody(method.RelativeVirtualAddress);
            if (!body.LocalSignature.IsNil)
            {
                foreach (var local in md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(this, null))
                    Add(local);
            }
            var il = body.GetILReader();
            // The stream has no separators, so every operand must be consumed to its exact length.
            // One byte too few or too many and the rest would be read as wrong opcodes.
            while (il.RemainingBytes > 0)
            {
                ushort code = il.ReadByte();
                // 0xFE introduces a two-byte opcode. Both bytes are joined to match the key in
                // _operands.
                if (code == 0xFE)
                    code = (ushort)(0xFE00 | il.ReadByte());
                Operand(ref il, _operands[code]);
            }
        }

        /// <summary>
        /// BlobReader is a mutable struct, so it is passed by ref. With a copy, the caller's
        /// position would not move past the operand.
        /// </summary>
        private void Operand(ref BlobReader il, OperandType kind)
        {
            switch (kind)
            {
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    il.ReadByte();
                    break;
                case OperandType.InlineVar:
                    il.ReadInt16();
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    il.ReadInt64();
                    break;
                // A switch stores its number of targets, then four bytes for each: three targets
                // take 4 + 12 = 16 bytes.
                case OperandType.InlineSwitch:
                    var count = il.ReadInt32();
                    for (var i = 0; i < count; i++)
                        il.ReadInt32();
                    break;
                // These operands are metadata tokens. InlineTok may name a type, a field or a
                // method, and Entity sorts that out by handle kind.
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType:
                    Entity(MetadataTokens.EntityHandle(il.ReadInt32()));
                    break;
                // The remaining kinds, such as long branches, 32-bit integers, short floats and
                // string tokens, all take four bytes and name no type to follow.
                default:
                    il.ReadInt32();
                    break;
            }
        }

        private void Attributes(CustomAttributeHandleCollection attributes)
        {
            foreach (var a in attributes)
            {
                var attribute = md.GetCustomAttribute(a);
                // Leads to the attribute class itself, which counts as used when it is defined in
                // this assembly.
                Entity(attribute.Constructor);
                // A typeof in an attribute's arguments is stored by name in the value blob, not as a token.
                Found.UnionWith(new AttributeValues(md).TypesIn(attribute));
            }
        }

        private void Signature(MethodSignature<ImmutableArray<TypeDefinitionHandle>> signature)
        {
            Add(signature.ReturnType);
            foreach (var p in signature.ParameterTypes)
                Add(p);
        }

        private void Add(ImmutableArray<TypeDefinitionHandle> types) => Found.UnionWith(types);

        /// <summary>
        /// Resolves a token to the types behind it. A TypeReference has no case on purpose of the
        /// result: it points to another assembly and adds nothing.
        /// </summary>
        private void Entity(EntityHandle handle)
        {
            if (handle.IsNil)
                return;
            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition:
                    Found.Add((TypeDefinitionHandle)handle);
                    break;
                case HandleKind.TypeSpecification:
                    Add(md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, null));
                    break;
                // Adds just the declaring type. The types in the called method's signature are
                // recorded for the type that declares it.
                case HandleKind.MethodDefinition:
                    Found.Add(md.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType());
                    break;
                case HandleKind.FieldDefinition:
                    Found.Add(md.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType());
                    break;
                // Used for members of other assemblies and of generic instantiations. The parent
                // can be a type specification with own types as arguments, and the signature may
                // name more.
                case HandleKind.MemberReference:
                    var member = md.GetMemberReference((MemberReferenceHandle)handle);
                    Entity(member.Parent);
                    // The blob holds either a method or a field signature, and the decoder called
                    // must match it.
                    if (member.GetKind() == MemberReferenceKind.Method)
                        Signature(member.DecodeMethodSignature(this, null));
                    else
                        Add(member.DecodeFieldSignature(this, null));
                    break;
                // A call such as Make<Item>() yields both the type declaring Make and its type
                // argument Item.
                case HandleKind.MethodSpecification:
                    var instantiation = md.GetMethodSpecification((MethodSpecificationHandle)handle);
                    Entity(instantiation.Method);
                    foreach (var argument in instantiation.DecodeSignature(this, null))
                        Add(argument);
                    break;
            }
        }

        public ImmutableArray<TypeDefinitionHandle> GetArrayType(ImmutableArray<TypeDefinitionHandle> elementType, ArrayShape shape) => elementType;

        public ImmutableArray<TypeDefinitionHandle> GetByReferenceType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;

        public ImmutableArray<TypeDefinitionHandle> GetFunctionPointerType(MethodSignature<ImmutableArray<TypeDefinitionHandle>> signature) => _none;

        /// <summary>
        /// Starts with the generic type's own entry and appends those of the arguments: Own&lt;A,
        /// B&gt; gives Own, A and B, while List&lt;A&gt; gives only A because List is external.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetGenericInstantiation(ImmutableArray<TypeDefinitionHandle> genericType, ImmutableArray<ImmutableArray<TypeDefinitionHandle>> typeArguments) =>
            typeArguments.Aggregate(genericType, (all, argument) => all.AddRange(argument));

        public ImmutableArray<TypeDefinitionHandle> GetGenericMethodParameter(object? genericContext, int index) => _none;

        public ImmutableArray<TypeDefinitionHandle> GetGenericTypeParameter(object? genericContext, int index) => _none;

        /// <summary>
        /// The modifier, a marker type attached to a signature, is left out and only the type it
        /// decorates counts.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetModifiedType(ImmutableArray<TypeDefinitionHandle> modifier, ImmutableArray<TypeDefinitionHandle> unmodifiedType, bool isRequired) => unmodifiedType;

        public ImmutableArray<TypeDefinitionHandle> GetPinnedType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;

        public ImmutableArray<TypeDefinitionHandle> GetPointerType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;

        public ImmutableArray<TypeDefinitionHandle> GetPrimitiveType(PrimitiveTypeCode typeCode) => _none;

        public ImmutableArray<TypeDefinitionHandle> GetSZArrayType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;

        /// <summary>
        /// The leaf where a handle enters a decoded signature. The other shapes pass on, combine or
        /// drop what this returns.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => [handle];

        public ImmutableArray<TypeDefinitionHandle> GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => _none;

        /// <summary>
        /// Decodes the nested signature with this same provider, so its parts are reduced by the
        /// same rules.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);
    }
}
