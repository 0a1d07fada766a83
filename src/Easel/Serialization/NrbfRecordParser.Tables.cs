using System.Buffers;
using System.Runtime.CompilerServices;

namespace Easel.Serialization;

/// <summary>The parser's tables: entries, value slots and the id table, all in pooled arrays handed back after a read.</summary>
internal sealed partial class NrbfRecordParser : IDisposable
{
    // Writers number records 1, 2, 3 … with small gaps, so ids up to a few times the record count are looked up in
    // an array; any other id goes to the dictionary. Either way the table grows only with the records read.
    private readonly Dictionary<int, int> _otherIds = [];
    private int[] _smallIds = RentCleared<int>(256);
    private NrbfEntry[] _entries = ArrayPool<NrbfEntry>.Shared.Rent(64);
    private long[] _slots = ArrayPool<long>.Shared.Rent(256);
    private int _entryCount;
    private int _slotCount;

    public ReadOnlySpan<NrbfEntry> Entries => _entries.AsSpan(0, _entryCount);

    public ReadOnlySpan<long> Slots => _slots.AsSpan(0, _slotCount);

    public bool TryFindEntry(int id, out int entry)
    {
        if (id > 0 && id < _smallIds.Length && _smallIds[id] != 0)
        {
            entry = _smallIds[id] - 1;
            return true;
        }

        // An id may have gone here before the array grew to cover it.
        return _otherIds.TryGetValue(id, out entry);
    }

    /// <summary>Hands the pooled tables back; the entries and slots must not be used after.</summary>
    public void Dispose()
    {
        ArrayPool<int>.Shared.Return(_smallIds);
        ArrayPool<NrbfEntry>.Shared.Return(_entries, clearArray: true);
        ArrayPool<long>.Shared.Return(_slots);
        _smallIds = [];
        _entries = [];
        _slots = [];
    }

    private int Register(int id, NrbfEntry entry)
    {
        if (_entryCount == NrbfReader.MaxRecords)
        {
            throw new StoredDataException($"The record stream holds more than {NrbfReader.MaxRecords} records.");
        }

        if (_entryCount == _entries.Length)
        {
            Grow(ref _entries, _entries.Length * 2, _entryCount, clear: true);
        }

        int index = _entryCount++;
        entry.Identified = true;
        _entries[index] = entry;

        // As the format allows, negative ids (which nothing should refer to) may repeat; the last one counts.
        if (id < 0)
        {
            if (_otherIds.TryGetValue(id, out int earlier))
            {
                _entries[earlier].Identified = false;
            }

            _otherIds[id] = index;
            return index;
        }

        if (id >= _smallIds.Length && id < 4 * (_entryCount + 256))
        {
            Grow(ref _smallIds, Math.Max(_smallIds.Length * 2, id + 1), _smallIds.Length, clear: true);
        }

        bool added = !TryFindEntry(id, out _) && (id < _smallIds.Length || _otherIds.TryAdd(id, index));
        if (!added)
        {
            throw new StoredDataException($"The record id {id} is used twice.");
        }

        if (id < _smallIds.Length)
        {
            _smallIds[id] = index + 1;
        }

        return index;
    }

    private int Reserve(int count)
    {
        if ((long)_slotCount + count > NrbfReader.MaxTotalPlaces)
        {
            throw new StoredDataException($"The records of the stream hold more than {NrbfReader.MaxTotalPlaces} values.");
        }

        if (_slotCount + count > _slots.Length)
        {
            Grow(ref _slots, Math.Max(_slots.Length * 2, _slotCount + count), _slotCount, clear: false);
        }

        int start = _slotCount;
        _slotCount += count;
        return start;
    }

    private static T[] RentCleared<T>(int length)
    {
        T[] rented = ArrayPool<T>.Shared.Rent(length);
        Array.Clear(rented);
        return rented;
    }

    private static void Grow<T>(ref T[] pooled, int length, int used, bool clear)
    {
        T[] larger = ArrayPool<T>.Shared.Rent(length);
        pooled.AsSpan(0, used).CopyTo(larger);
        if (clear)
        {
            larger.AsSpan(used).Clear();
        }

        ArrayPool<T>.Shared.Return(pooled, clearArray: RuntimeHelpers.IsReferenceOrContainsReferences<T>());
        pooled = larger;
    }
}
