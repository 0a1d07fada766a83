namespace Easel.Serialization;

/// <summary>
/// The one pass over a record stream. Each record is checked against the schema as it is met: a class layout once,
/// where it is declared, and every value by its member's kind, so nothing of a class we do not know is ever kept.
/// What it keeps is a flat table of entries and value slots, from which <see cref="NrbfGraphBuild"/> makes the
/// graph once the end of the message has been read (references may point forwards).
/// </summary>
internal sealed partial class NrbfRecordParser(StoredSchema schema)
{
    // Records written in place nest twice per graph level at most (a list, then its item array), so anything
    // deeper than this could never be built within the depth limit.
    private const int MaxNesting = (2 * NrbfReader.MaxDepth) + 4;

    public int RootId { get; private set; }

    /// <summary>Reads records up to the end-of-message record; the bytes after it are not looked at.</summary>
    public void Parse(ReadOnlySpan<byte> data)
    {
        var input = new NrbfInput(data);
        ReadHeader(ref input);
        while (true)
        {
            var type = (NrbfRecordType)input.ReadByte();
            switch (type)
            {
                case NrbfRecordType.MessageEnd:
                    return;
                case NrbfRecordType.MemberReference:
                    ReadId(ref input); // a reference outside any record refers nothing to anything
                    break;
                case NrbfRecordType.ObjectNull:
                    break;
                default:
                    ReadRecord(ref input, type, nesting: 0);
                    break;
            }
        }
    }

    private void ReadHeader(ref NrbfInput input)
    {
        if (input.ReadByte() != (byte)NrbfRecordType.SerializedStreamHeader)
        {
            throw new StoredDataException("The data does not start with a record stream header.");
        }

        RootId = input.ReadInt32();
        input.ReadInt32();
        int major = input.ReadInt32();
        int minor = input.ReadInt32();
        if (RootId == 0 || major != 1 || minor != 0)
        {
            throw new StoredDataException($"The record stream header names root {RootId} and version {major}.{minor}; only version 1.0 with a root is read.");
        }
    }

    /// <summary>Reads one record whose type byte has been read; returns its entry.</summary>
    private int ReadRecord(ref NrbfInput input, NrbfRecordType type, int nesting)
    {
        if (nesting > MaxNesting)
        {
            throw new StoredDataException($"Records nest deeper than {MaxNesting} levels in place.");
        }

        return type switch
        {
            NrbfRecordType.BinaryLibrary => ReadLibrary(ref input),
            NrbfRecordType.BinaryObjectString => ReadStringRecord(ref input),
            NrbfRecordType.ClassWithMembersAndTypes => ReadClass(ref input, nesting),
            NrbfRecordType.SystemClassWithMembersAndTypes => ReadSystemClass(ref input, nesting),
            NrbfRecordType.ClassWithId => ReadClassWithId(ref input, nesting),
            NrbfRecordType.BinaryArray => ReadItemArray(ref input, nesting),
            NrbfRecordType.ArraySinglePrimitive => ReadByteArray(ref input),
            _ => throw new StoredDataException($"A record of type {(byte)type} at byte {input.Position - 1} is not one of the records a saved graph holds."),
        };
    }

    /// <summary>A record id or a reference to one; 0 is no id.</summary>
    public static int ReadId(ref NrbfInput input)
    {
        int id = input.ReadInt32();
        return id != 0 ? id : throw new StoredDataException($"A record id at byte {input.Position - 4} is 0.");
    }

    private int ReadLibrary(ref NrbfInput input)
    {
        int id = ReadId(ref input);
        string name = input.ReadString();
        if (!System.Reflection.Metadata.AssemblyNameInfo.TryParse(name, out var parsed))
        {
            throw new StoredDataException($"The library name '{name}' is not a valid assembly name.");
        }

        return Register(id, new NrbfEntry { Kind = NrbfEntryKind.Library, Value = parsed.Name });
    }

    private int ReadStringRecord(ref NrbfInput input)
    {
        int id = ReadId(ref input);
        return Register(id, new NrbfEntry { Kind = NrbfEntryKind.String, Value = input.ReadString() });
    }

    private int ReadByteArray(ref NrbfInput input)
    {
        int id = ReadId(ref input);
        int length = input.ReadInt32();
        byte elementType = input.ReadByte();
        if (elementType != (byte)NrbfPrimitiveType.Byte)
        {
            throw new StoredDataException($"A stored primitive array holds type {elementType}; only byte arrays are read.");
        }

        if (length is < 0 or > NrbfReader.MaxByteArrayBytes)
        {
            throw new StoredDataException($"A stored byte array claims {length} bytes; at most {NrbfReader.MaxByteArrayBytes} are read.");
        }

        // The thumbnail is the one large value: it stays where it is until a builder asks for a copy.
        int start = input.Position;
        input.Take(length);
        return Register(id, new NrbfEntry { Kind = NrbfEntryKind.Bytes, Start = start, Length = length });
    }

    private int ReadClassWithId(ref NrbfInput input, int nesting)
    {
        int id = ReadId(ref input);
        int metadataId = ReadId(ref input);
        if (!TryFindEntry(metadataId, out int metadata) || _entries[metadata].Kind is not (NrbfEntryKind.Object or NrbfEntryKind.List))
        {
            throw new StoredDataException($"Record {id} borrows the layout of record {metadataId}, which is no class record read before it.");
        }

        StoredClass cls = _entries[metadata].Class!;
        return _entries[metadata].Kind == NrbfEntryKind.List
            ? ReadListValues(ref input, id, cls, nesting)
            : ReadObjectValues(ref input, id, cls, nesting);
    }

    private int ReadObjectValues(ref NrbfInput input, int id, StoredClass cls, int nesting)
    {
        StoredKind[] kinds = cls.Kinds;
        int start = Reserve(kinds.Length);
        int entry = Register(id, new NrbfEntry { Kind = NrbfEntryKind.Object, Class = cls, Start = start });
        for (int i = 0; i < kinds.Length; i++)
        {
            long value = ReadValue(ref input, kinds[i], nesting);
            _slots[start + i] = value;
        }

        return entry;
    }

    private int ReadListValues(ref NrbfInput input, int id, StoredClass element, int nesting)
    {
        int itemsSlot = Reserve(1);
        int entry = Register(id, new NrbfEntry { Kind = NrbfEntryKind.List, Class = element, Start = itemsSlot });
        long items = ReadValue(ref input, StoredKind.Object, nesting);
        _slots[itemsSlot] = items;
        _entries[entry].Size = input.ReadInt32();
        _entries[entry].Version = input.ReadInt32();
        return entry;
    }

    private int ReadItemArray(ref NrbfInput input, int nesting)
    {
        int id = ReadId(ref input);
        byte shape = input.ReadByte();
        int rank = input.ReadInt32();
        if (shape != 0 || rank != 1)
        {
            throw new StoredDataException($"Array record {id} has shape {shape} and rank {rank}; only single-dimensional, zero-based arrays are read.");
        }

        int length = input.ReadInt32();
        if (length is < 0 or > NrbfReader.MaxListEntries)
        {
            throw new StoredDataException($"A stored list has {length} places; at most {NrbfReader.MaxListEntries} are read.");
        }

        if (input.ReadByte() != (byte)NrbfBinaryType.Class)
        {
            throw new StoredDataException($"Array record {id} does not hold class records.");
        }

        StoredClass element = ReadClassTypeInfo(ref input, out _);
        int start = Reserve(length);
        int entry = Register(id, new NrbfEntry { Kind = NrbfEntryKind.Items, Class = element, Start = start, Length = length });
        for (int place = 0; place < length;)
        {
            place += ReadPlaces(ref input, start + place, length - place, nesting);
        }

        return entry;
    }

    /// <summary>Reads the value of the next place or places of an item array; returns how many it filled.</summary>
    private int ReadPlaces(ref NrbfInput input, int slot, int remaining, int nesting)
    {
        while (true)
        {
            var type = (NrbfRecordType)input.ReadByte();
            int nulls = type switch
            {
                NrbfRecordType.ObjectNullMultiple256 => input.ReadByte(),
                NrbfRecordType.ObjectNullMultiple => input.ReadInt32(),
                _ => -1,
            };
            if (nulls >= 0)
            {
                if (nulls < 1 || nulls > remaining)
                {
                    throw new StoredDataException($"A run of {nulls} nulls does not fit the {remaining} places left in its array.");
                }

                _slots.AsSpan(slot, nulls).Fill(NrbfSlot.Null);
                return nulls;
            }

            if (type == NrbfRecordType.BinaryLibrary)
            {
                ReadLibrary(ref input);
                continue;
            }

            _slots[slot] = type switch
            {
                NrbfRecordType.ObjectNull => NrbfSlot.Null,
                NrbfRecordType.MemberReference => NrbfSlot.Reference(ReadId(ref input)),
                NrbfRecordType.ClassWithMembersAndTypes or NrbfRecordType.ClassWithId => NrbfSlot.Inline(ReadRecord(ref input, type, nesting + 1)),
                _ => throw UnexpectedValue(type, "an item of a stored list"),
            };
            return 1;
        }
    }

    private static StoredDataException UnexpectedValue(NrbfRecordType type, string where) =>
        new($"A record of type {(byte)type} stands where {where} was expected.");
}
