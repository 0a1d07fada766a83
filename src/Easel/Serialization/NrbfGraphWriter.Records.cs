/*
 * Writes the records of one stream to the output buffer. The write loop emits the header once,
 * then hands each queued item to the method for its kind, with the id it was given when first met.
 * Nested objects, lists and byte arrays are not written in place: they are scheduled for the queue
 * and only a reference goes out, while strings are written where first used. The methods share the
 * id counter and the library and class tables, so the order of calls that take ids or add entries
 * decides the bytes produced.
 */
namespace Easel.Serialization;

/// <summary>The records themselves, in the layouts of MS-NRBF section 2.</summary>
internal sealed partial class NrbfGraphWriter
{
    private const string ItemsMember = "_items";
    private const string SizeMember = "_size";
    private const string VersionMember = "_version";

    private void WriteHeader(int rootId)
    {
        _out.WriteByte((byte)NrbfRecordType.SerializedStreamHeader);
        _out.WriteInt32(rootId);
        // In MS-NRBF's field order, this is the header id, followed by major version 1 and minor
        // version 0.
        _out.WriteInt32(-1);
        _out.WriteInt32(1);
        _out.WriteInt32(0);
    }

    private void WriteObject(int id, StoredObject obj)
    {
        StoredClass cls = obj.Class;
        object?[] values = obj.RawValues;
        // The many objects of one class after the first need no more than a reference to its layout.
        if (_layouts.TryGetValue(cls, out int layoutId))
        {
            WriteClassWithId(id, layoutId);
            WriteMemberValues(cls, values);
            return;
        }

        // A library met for the first time gets its own record at once, so all libraries must be
        // settled before the class record begins; otherwise one would land in the middle of it.
        int libraryId = LibraryId(cls.LibraryName);
        foreach (StoredMember member in cls.Members)
        {
            if (member.Type.Kind == StoredKind.Object)
            {
                LibraryId(member.Type.LibraryName!);
            }
        }

        // Another StoredClass instance with the same name and layout can borrow the layout already
        // written. Caching it by instance lets its next object take the short path above.
        if (_classes.TryGetValue(cls.Name, out SeenClass? seen) && seen.Class is not null && seen.Class.HasSameLayout(cls))
        {
            WriteClassWithId(id, seen.ObjectId);
            _layouts.Add(cls, seen.ObjectId);
        }
        else
        {
            WriteClassWithMembersAndTypes(id, cls, libraryId);
            // Only the first layout under a name is remembered. A later class with that name but
            // another layout is not cached, so each of its objects carries the full layout.
            if (_classes.TryAdd(cls.Name, new SeenClass(id, cls)))
                _layouts.Add(cls, id);
        }

        WriteMemberValues(cls, values);
    }

    private void WriteMemberValues(StoredClass cls, object?[] values)
    {
        StoredKind[] kinds = cls.Kinds;
        for (int i = 0; i < values.Length; i++)
        {
            WriteMemberValue(kinds[i], values[i]);
        }
    }

    private void WriteClassWithMembersAndTypes(int id, StoredClass cls, int libraryId)
    {
        // Names, type bytes and type details go out as three separate runs, all in member order,
        // because a reader pairs them by position.
        WriteClassHeader(NrbfRecordType.ClassWithMembersAndTypes, id, cls.Name, cls.Members.Count);
        foreach (StoredMember member in cls.Members)
        {
            _out.WriteString(member.Name);
        }

        foreach (StoredMember member in cls.Members)
        {
            _out.WriteByte((byte)BinaryTypeOf(member.Type));
        }

        foreach (StoredMember member in cls.Members)
        {
            WriteAdditionalTypeInfo(member.Type);
        }

        _out.WriteInt32(libraryId);
    }

    private void WriteList(int id, StoredList list)
    {
        StoredType element = list.ElementType;
        // Asked for even when the list class is known: the library record must precede this one,
        // and WriteItemArray later looks the id up without adding it.
        int elementLibraryId = LibraryId(element.LibraryName!);
        string name = list.ClassName;
        if (_classes.TryGetValue(name, out SeenClass? seen))
        {
            WriteClassWithId(id, seen.ObjectId);
        }
        else
        {
            WriteClassHeader(NrbfRecordType.SystemClassWithMembersAndTypes, id, name, 3);
            _out.WriteString(ItemsMember);
            _out.WriteString(SizeMember);
            _out.WriteString(VersionMember);
            _out.WriteByte((byte)NrbfBinaryType.Class);
            _out.WriteByte((byte)NrbfBinaryType.Primitive);
            _out.WriteByte((byte)NrbfBinaryType.Primitive);
            _out.WriteString(element.ClassName + "[]");
            _out.WriteInt32(elementLibraryId);
            _out.WriteByte((byte)NrbfPrimitiveType.Int32);
            _out.WriteByte((byte)NrbfPrimitiveType.Int32);
            // The null class keeps WriteObject from taking a list's layout for that of an object.
            _classes.Add(name, new SeenClass(id, null));
        }

        // The values follow the order of the member names above: items, size, version.
        WriteReference(Schedule(new ItemArray(list)));
        _out.WriteInt32(list.Count);
        _out.WriteInt32(list.Version);
    }

    private void WriteItemArray(int id, StoredList list)
    {
        if (_checkLimits && list.Capacity > NrbfReader.MaxListEntries)
            throw new StoredDataException($"A list of {list.Capacity} places cannot be stored; a reader takes at most {NrbfReader.MaxListEntries}.");
        _out.WriteByte((byte)NrbfRecordType.BinaryArray);
        _out.WriteInt32(id);
        _out.WriteByte(0); // single-dimensional, zero-based
        _out.WriteInt32(1);
        // The length is the capacity, not the count, so the unused places must be filled with
        // nulls below.
        _out.WriteInt32(list.Capacity);
        _out.WriteByte((byte)NrbfBinaryType.Class);
        _out.WriteString(list.ElementType.ClassName!);
        _out.WriteInt32(_libraries[list.ElementType.LibraryName!]);

        int pendingNulls = 0;
        foreach (StoredObject? item in list.RawItems)
        {
            if (item is null)
            {
                pendingNulls++;
                continue;
            }

            WriteNulls(pendingNulls);
            pendingNulls = 0;
            WriteReference(Schedule(item));
        }

        // Covers the trailing null items and the unused places in one run. For capacity 8 and the
        // items A, null, null, B, null, the loop writes A, a run of 2 and B; this call then writes
        // 1 + 8 - 5 = 4.
        WriteNulls(pendingNulls + list.Capacity - list.Count);
    }

    private void WriteByteArray(int id, byte[] bytes)
    {
        if (_checkLimits && bytes.Length > NrbfReader.MaxByteArrayBytes)
            throw new StoredDataException($"A byte array of {bytes.Length} bytes cannot be stored; a reader takes at most {NrbfReader.MaxByteArrayBytes}.");
        _out.WriteByte((byte)NrbfRecordType.ArraySinglePrimitive);
        _out.WriteInt32(id);
        _out.WriteInt32(bytes.Length);
        _out.WriteByte((byte)NrbfPrimitiveType.Byte);
        _out.WriteByteArray(bytes);
    }

    /// <summary>
    /// Primitives go out bare because the class layout already declares their types. The casts
    /// unbox, so a value must have exactly the type its kind names.
    /// </summary>
    private void WriteMemberValue(StoredKind kind, object? value)
    {
        switch (kind)
        {
            case StoredKind.Boolean: _out.WriteByte((bool)value! ? (byte)1 : (byte)0); break;
            case StoredKind.Byte: _out.WriteByte((byte)value!); break;
            case StoredKind.Int32: _out.WriteInt32((int)value!); break;
            case StoredKind.Int64: _out.WriteInt64((long)value!); break;
            case StoredKind.Single: _out.WriteSingle((float)value!); break;
            case StoredKind.Double: _out.WriteDouble((double)value!); break;
            case StoredKind.String: WriteStringValue((string?)value); break;
            default:
                if (value is null)
                {
                    _out.WriteByte((byte)NrbfRecordType.ObjectNull);
                }
                else
                {
                    WriteReference(Schedule(value));
                }

                break;
        }
    }

    private void WriteStringValue(string? value)
    {
        if (value is null)
        {
            _out.WriteByte((byte)NrbfRecordType.ObjectNull);
            return;
        }

        // Strings are matched by reference, so two equal but separate instances are each written
        // in full.
        int id = NextId(value, out bool isNew);
        if (!isNew)
        {
            WriteReference(id);
            return;
        }

        _out.WriteByte((byte)NrbfRecordType.BinaryObjectString);
        _out.WriteInt32(id);
        _out.WriteString(value);
    }

    /// <summary>
    /// Picks the shortest form: 1 null takes one byte, 2 to 255 take two, and from 256 the count no
    /// longer fits a byte and takes an Int32. Zero writes nothing.
    /// </summary>
    private void WriteNulls(int count)
    {
        if (count == 1)
        {
            _out.WriteByte((byte)NrbfRecordType.ObjectNull);
        }
        else if (count is > 1 and < 256)
        {
            _out.WriteByte((byte)NrbfRecordType.ObjectNullMultiple256);
            _out.WriteByte((byte)count);
        }
        else if (count >= 256)
        {
            _out.WriteByte((byte)NrbfRecordType.ObjectNullMultiple);
            _out.WriteInt32(count);
        }
    }

    /// <summary>
    /// The id may belong to a record still waiting in the queue, so references can point forward.
    /// </summary>
    private void WriteReference(int id)
    {
        _out.WriteByte((byte)NrbfRecordType.MemberReference);
        _out.WriteInt32(id);
    }

    /// <summary>
    /// The metadata id names an earlier record that carried the full layout; the caller must write
    /// the member values next, in that layout's order.
    /// </summary>
    private void WriteClassWithId(int id, int metadataId)
    {
        _out.WriteByte((byte)NrbfRecordType.ClassWithId);
        _out.WriteInt32(id);
        _out.WriteInt32(metadataId);
    }

    private void WriteClassHeader(NrbfRecordType recordType, int id, string name, int memberCount)
    {
        _out.WriteByte((byte)recordType);
        _out.WriteInt32(id);
        _out.WriteString(name);
        _out.WriteInt32(memberCount);
    }
}
