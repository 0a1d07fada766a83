using System.Collections;

namespace Easel.Core;

/// <summary>
/// The ordered children of an object, or the roots of a scene. Each object remembers its slot, so taking one out
/// leaves a gap instead of shifting or searching the list: clearing a stage of thousands of items stays linear.
/// Gaps are closed when they outnumber the children, or before a read by index; enumeration steps over them.
/// </summary>
internal sealed class SiblingList : IReadOnlyList<SceneObject>
{
    private SceneObject?[] _slots = [];
    private int _used;
    private int _gaps;
    private int _version;
    private int _layout;

    public int Count => _used - _gaps;

    public SceneObject this[int index]
    {
        get
        {
            CloseGaps();
            if ((uint)index >= (uint)_used)
                throw new ArgumentOutOfRangeException(nameof(index), $"No child at index {index}; there are {_used}.");
            return _slots[index]!;
        }
    }

    public void Add(SceneObject o)
    {
        if (_used == _slots.Length)
            Array.Resize(ref _slots, Math.Max(4, _used * 2));
        _slots[_used] = o;
        o.SiblingSlot = _used++;
        _version++;
    }

    public void Insert(int index, SceneObject o)
    {
        CloseGaps();
        Add(o);
        for (var i = _used - 1; i > index; i--)
            Place(_slots[i - 1]!, i);
        Place(o, index);
    }

    public void Remove(SceneObject o)
    {
        var slot = o.SiblingSlot;
        if ((uint)slot >= (uint)_used || _slots[slot] != o)
            return;
        _slots[slot] = null;
        o.SiblingSlot = -1;
        _version++;
        if (slot == _used - 1)
        {
            _used--;
            while (_used > 0 && _slots[_used - 1] == null)
            {
                _used--;
                _gaps--;
            }
        }
        else if (++_gaps > Count)
            CloseGaps();
    }

    public SceneObject[] ToArray()
    {
        var copy = new SceneObject[Count];
        var n = 0;
        for (var i = 0; i < _used; i++)
        {
            if (_slots[i] is { } o)
                copy[n++] = o;
        }
        return copy;
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<SceneObject> IEnumerable<SceneObject>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void Place(SceneObject o, int slot)
    {
        _slots[slot] = o;
        o.SiblingSlot = slot;
    }

    private void CloseGaps()
    {
        if (_gaps == 0)
            return;
        var n = 0;
        for (var i = 0; i < _used; i++)
        {
            if (_slots[i] is { } o)
                Place(o, n++);
        }
        Array.Clear(_slots, n, _used - n);
        _used = n;
        _gaps = 0;
        // Same children in the same order, but an enumeration under way must find its place again.
        _layout++;
    }

    /// <summary>
    /// Walks the children in order without allocating. Changing the list while walking it throws, as a list does;
    /// a read by index meanwhile (which may close gaps) does not.
    /// </summary>
    public struct Enumerator : IEnumerator<SceneObject>
    {
        private readonly SiblingList _list;
        private readonly int _version;
        private int _layout;
        private int _slot;
        private int _seen;

        internal Enumerator(SiblingList list)
        {
            _list = list;
            _version = list._version;
            _layout = list._layout;
            _slot = -1;
            _seen = 0;
            Current = null!;
        }

        public SceneObject Current { get; private set; }

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (_version != _list._version)
                throw new InvalidOperationException("The children changed while they were being walked.");
            if (_layout != _list._layout)
            {
                // After closing the gaps the children seen so far fill the first slots.
                _layout = _list._layout;
                _slot = _seen - 1;
            }
            while (++_slot < _list._used)
            {
                if (_list._slots[_slot] is { } o)
                {
                    Current = o;
                    _seen++;
                    return true;
                }
            }
            Current = null!;
            return false;
        }

        public void Reset()
        {
            _slot = -1;
            _seen = 0;
            _layout = _list._layout;
        }

        public readonly void Dispose()
        {
        }
    }
}
