namespace Easel.Serialization;

/// <summary>
/// Turns the parsed entries of one stream into the builder's objects: the root first, then every other record
/// that carries an id, so a record nobody reaches is checked like any other. Records are built bottom-up, each
/// once; a record that is its own ancestor is refused, since none of our graphs can hold such a loop.
/// </summary>
internal sealed class NrbfGraphBuild
{
    /// <summary>
    /// Zero, which a fresh array holds, means the entry has not been started.
    /// </summary>
    private const byte Building = 1;
    private const byte Built = 2;

    private readonly NrbfRecordParser _parsed;
    private readonly StoredSchema _schema;
    private readonly IStoredGraphBuilder _builder;
    /// <summary>
    /// Strings and byte arrays land here without a mark in _state, since they have no members that
    /// could lead back to them.
    /// </summary>
    private readonly object?[] _built;
    private readonly byte[] _state;

    public NrbfGraphBuild(NrbfRecordParser parsed, StoredSchema schema, IStoredGraphBuilder builder)
    {
        _parsed = parsed;
        _schema = schema;
        _builder = builder;
        _built = new object?[parsed.Entries.Length];
        _state = new byte[parsed.Entries.Length];
    }

    /// <summary>Builds the graph of the stream <paramref name="data"/> that the parser has read.</summary>
    public object Run(ReadOnlySpan<byte> data)
    {
        if (!_parsed.TryFindEntry(_parsed.RootId, out int root))
        {
            throw new StoredDataException($"The root record {_parsed.RootId} is not in the stream.");
        }

        object result = BuildObject(root, _schema.Root.AsObjectType(), depth: 0, data);
        ReadOnlySpan<NrbfEntry> entries = _parsed.Entries;
        for (int entry = 0; entry < entries.Length; entry++)
        {
            if (entries[entry].Identified && _state[entry] != Built)
            {
                BuildUnreached(entry, data);
            }
        }

        return result;
    }

    /// <summary>The value a member or list slot stands for, once it has been built.</summary>
    public object? ValueOf(long slot) => slot == NrbfSlot.Null ? null : _built[Resolve(slot)];

    /// <summary>
    /// A copy of the byte array a slot stands for, made when it is first asked for: a caller that takes the bytes
    /// in place from <paramref name="data"/> pays for no copy. One array for a record referred to twice.
    /// </summary>
    public byte[]? BytesOf(long slot, ReadOnlySpan<byte> data)
    {
        if (slot == NrbfSlot.Null)
        {
            return null;
        }

        int entry = Resolve(slot);
        if (_built[entry] is not byte[] bytes)
        {
            NrbfEntry e = _parsed.Entries[entry];
            bytes = GC.AllocateUninitializedArray<byte>(e.Length);
            data.Slice(e.Start, e.Length).CopyTo(bytes);
            _built[entry] = bytes;
        }

        return bytes;
    }

    /// <summary>Where in the stream the byte array a slot stands for lies, or null.</summary>
    public Range? BytesRange(long slot)
    {
        if (slot == NrbfSlot.Null)
        {
            return null;
        }

        NrbfEntry e = _parsed.Entries[Resolve(slot)];
        return new Range(e.Start, e.Start + e.Length);
    }

    private void BuildUnreached(int entry, ReadOnlySpan<byte> data)
    {
        NrbfEntry e = _parsed.Entries[entry];
        switch (e.Kind)
        {
            case NrbfEntryKind.Object:
                BuildObject(entry, e.Class!.AsObjectType(), depth: 0, data);
                break;
            case NrbfEntryKind.List:
                BuildList(entry, e.Class!.AsListType(), depth: 0, data);
                break;
            case NrbfEntryKind.Items:
                BuildItems(e, e.Length, e.Class!.AsObjectType(), depth: 0, data);
                break;
        }
    }

    private object BuildObject(int entry, StoredType expected, int depth, ReadOnlySpan<byte> data)
    {
        RequireDepth(depth);
        ref readonly NrbfEntry e = ref _parsed.Entries[entry];
        if (e.Kind != NrbfEntryKind.Object || !IsClass(e.Class!, expected))
        {
            throw Mismatch(e, StoredValueCheck.Describe(expected));
        }

        if (Begin(entry) is { } known)
        {
            return known;
        }

        StoredClass cls = e.Class!;
        StoredKind[] kinds = cls.Kinds;
        ReadOnlySpan<long> slots = _parsed.Slots.Slice(e.Start, kinds.Length);
        for (int i = 0; i < kinds.Length; i++)
        {
            if (kinds[i] > StoredKind.Double && slots[i] != NrbfSlot.Null)
            {
                BuildMember(Resolve(slots[i]), cls.Members[i], cls, depth, data);
            }
        }

        var record = new StoredRecord(cls, slots, this, data);
        return Finish(entry, _builder.BuildObject(record));
    }

    private void BuildMember(int entry, StoredMember member, StoredClass owner, int depth, ReadOnlySpan<byte> data)
    {
        NrbfEntry e = _parsed.Entries[entry];
        switch (member.Type.Kind)
        {
            case StoredKind.Object:
                BuildObject(entry, member.Type, depth + 1, data);
                return;
            case StoredKind.ObjectList:
                BuildList(entry, member.Type, depth + 1, data);
                return;
            case StoredKind.String when e.Kind == NrbfEntryKind.String:
                _built[entry] = e.Value;
                return;
            case StoredKind.ByteArray when e.Kind == NrbfEntryKind.Bytes:
                return; // copied only when the builder asks for a copy
            default:
                throw Mismatch(e, $"the {member.Type.Kind} of {owner.Name}.{member.Name}");
        }
    }

    private object BuildList(int entry, StoredType listType, int depth, ReadOnlySpan<byte> data)
    {
        RequireDepth(depth);
        NrbfEntry e = _parsed.Entries[entry];
        if (e.Kind != NrbfEntryKind.List || !IsClass(e.Class!, listType))
        {
            throw Mismatch(e, StoredValueCheck.Describe(listType));
        }

        if (Begin(entry) is { } known)
        {
            return known;
        }

        long itemsSlot = _parsed.Slots[e.Start];
        NrbfEntry items = itemsSlot == NrbfSlot.Null ? default : _parsed.Entries[Resolve(itemsSlot)];
        if (itemsSlot == NrbfSlot.Null || items.Kind != NrbfEntryKind.Items || items.Class != e.Class)
        {
            throw new StoredDataException($"The stored list of {e.Class!.Name} has no item array of its class.");
        }

        if (e.Size < 0 || e.Size > items.Length)
        {
            throw new StoredDataException($"The stored list of {e.Class!.Name} counts {e.Size} items in {items.Length} places.");
        }

        object?[] built = BuildItems(items, e.Size, e.Class!.AsObjectType(), depth, data);
        return Finish(entry, _builder.BuildList(e.Class!, built, items.Length, e.Version));
    }

    private object?[] BuildItems(NrbfEntry items, int count, StoredType element, int depth, ReadOnlySpan<byte> data)
    {
        var built = new object?[count];
        for (int i = 0; i < count; i++)
        {
            long slot = _parsed.Slots[items.Start + i];
            built[i] = slot == NrbfSlot.Null ? null : BuildObject(Resolve(slot), element, depth + 1, data);
        }

        return built;
    }

    /// <summary>The built object when the entry is done already; null when it is to be built now.</summary>
    private object? Begin(int entry)
    {
        if (_state[entry] == Built)
        {
            return _built[entry];
        }

        // If A holds B and B holds A, A is still Building when B's member leads back to it, and
        // the walk stops here instead of recursing on.
        if (_state[entry] == Building)
        {
            throw new StoredDataException("A stored record refers back to itself through its own members.");
        }

        _state[entry] = Building;
        return null;
    }

    /// <summary>
    /// Runs only after the builder has returned, so an entry marked Built has its object in place
    /// for Begin to hand out.
    /// </summary>
    private object Finish(int entry, object built)
    {
        _built[entry] = built;
        _state[entry] = Built;
        return built;
    }

    /// <summary>
    /// A slot holds either an entry index or a reference by record id. Ids are looked up only now,
    /// after parsing, so a record may refer to one that comes later in the stream. Callers rule out
    /// the null slot first.
    /// </summary>
    private int Resolve(long slot)
    {
        if (!NrbfSlot.IsReference(slot))
        {
            return (int)slot;
        }

        int id = NrbfSlot.IdOf(slot);
        return _parsed.TryFindEntry(id, out int entry)
            ? entry
            : throw new StoredDataException($"A stored value refers to record {id}, which the stream does not hold.");
    }

    private static bool IsClass(StoredClass cls, StoredType expected) =>
        cls.Name == expected.ClassName && cls.SimpleLibraryName == expected.SimpleLibraryName;

    /// <summary>
    /// Called before each descent, so a long chain ends in an exception that can be caught rather
    /// than in a stack overflow. A list counts as a level: an object at depth 0 has its list at 1
    /// and the list's items at 2.
    /// </summary>
    private static void RequireDepth(int depth)
    {
        if (depth > NrbfReader.MaxDepth)
        {
            throw new StoredDataException($"The stored graph nests deeper than {NrbfReader.MaxDepth} levels.");
        }
    }

    /// <summary>
    /// Class is read only for the three kinds that carry one; the others are named by their kind,
    /// such as "a string record".
    /// </summary>
    private static StoredDataException Mismatch(NrbfEntry found, string expected)
    {
        string what = found.Kind switch
        {
            NrbfEntryKind.Object => $"a {found.Class!.Name}",
            NrbfEntryKind.List or NrbfEntryKind.Items => $"a list of {found.Class!.Name}",
            _ => $"a {found.Kind.ToString().ToLowerInvariant()} record",
        };
        return new StoredDataException($"Found {what} where {expected} was expected.");
    }
}
