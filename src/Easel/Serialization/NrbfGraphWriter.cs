namespace Easel.Serialization;

/// <summary>
/// The state of writing one stream. Object ids and record order follow the runtime serializer: objects are
/// numbered as they are first met, written breadth-first from a queue, strings inline where first used, and the
/// id counter also advances when an already numbered object is met again (unless it is the very object asked
/// about last), which is why ids in runtime streams have gaps.
/// </summary>
internal sealed partial class NrbfGraphWriter
{
    private readonly NrbfOutput _out = new(4096);
    private readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, int> _libraries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SeenClass> _classes = new(StringComparer.Ordinal);
    private readonly Dictionary<StoredClass, int> _layouts = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<StoredType, object> _emptyItemArrays = [];
    private readonly Queue<object> _queue = new();
    private readonly bool _checkLimits;
    private int _nextId = 1;
    private object? _previous;
    private int _previousId;

    /// <param name="checkLimits">False only where a test needs a stream beyond the reader's limits.</param>
    public NrbfGraphWriter(bool checkLimits = true) => _checkLimits = checkLimits;

    /// <summary>Room the output buffer has grown to.</summary>
    public int OutputCapacity => _out.Capacity;

    /// <summary>Forgets the last stream so the writer can take another, keeping the room its tables and buffer grew to.</summary>
    public void Clear()
    {
        _out.Clear();
        _ids.Clear();
        _libraries.Clear();
        _classes.Clear();
        _layouts.Clear();
        _emptyItemArrays.Clear();
        _queue.Clear();
        _nextId = 1;
        _previous = null;
        _previousId = 0;
    }

    public NrbfOutput Write(StoredObject root)
    {
        int rootId = NextId(root, out _);
        WriteHeader(rootId);
        _queue.Enqueue(root);
        while (_queue.TryDequeue(out object? next))
        {
            int id = _ids[IdentityOf(next)];
            switch (next)
            {
                case StoredObject obj:
                    WriteObject(id, obj);
                    break;
                case StoredList list:
                    WriteList(id, list);
                    break;
                case ItemArray items:
                    WriteItemArray(id, items.List);
                    break;
                case byte[] bytes:
                    WriteByteArray(id, bytes);
                    break;
            }
        }

        _out.WriteByte((byte)NrbfRecordType.MessageEnd);
        return _out;
    }

    private int NextId(object target, out bool isNew)
    {
        if (ReferenceEquals(target, _previous))
        {
            isNew = false;
            return _previousId;
        }

        int candidate = _nextId++;
        isNew = !_ids.TryGetValue(target, out int id);
        if (isNew)
        {
            id = candidate;
            _ids.Add(target, id);
        }

        _previous = target;
        _previousId = id;
        return id;
    }

    /// <summary>Numbers <paramref name="target"/> and queues it when first met; returns its id.</summary>
    private int Schedule(object target)
    {
        int id = NextId(IdentityOf(target), out bool isNew);
        if (isNew)
        {
            _queue.Enqueue(target);
        }

        return id;
    }

    /// <summary>
    /// The object whose identity a queued item has. A list's backing array is its own object; every list of
    /// capacity 0 shares the runtime's one empty array for its element type.
    /// </summary>
    private object IdentityOf(object item)
    {
        if (item is not ItemArray items)
        {
            return item;
        }

        StoredList list = items.List;
        if (list.Capacity > 0)
        {
            return list.RawItems;
        }

        if (!_emptyItemArrays.TryGetValue(list.ElementType, out object? shared))
        {
            shared = new object();
            _emptyItemArrays.Add(list.ElementType, shared);
        }

        return shared;
    }

    /// <summary>The library's id, writing its record the first time it is needed.</summary>
    private int LibraryId(string libraryName)
    {
        if (_libraries.TryGetValue(libraryName, out int id))
        {
            return id;
        }

        // The runtime numbers a library through the same counter as objects, keyed by a fresh string.
        id = NextId(new object(), out _);
        _libraries.Add(libraryName, id);
        _out.WriteByte((byte)NrbfRecordType.BinaryLibrary);
        _out.WriteInt32(id);
        _out.WriteString(libraryName);
        return id;
    }

    /// <summary>The backing array of a list, queued as an object of its own.</summary>
    private sealed record ItemArray(StoredList List);

    /// <summary>A class layout already written, which later objects of that class refer to by id.</summary>
    private sealed record SeenClass(int ObjectId, StoredClass? Class);
}
