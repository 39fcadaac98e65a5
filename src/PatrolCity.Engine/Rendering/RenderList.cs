namespace PatrolCity.Engine;

/// <summary>
/// The live members of one kind of renderer. Adds and removes are O(1) (a removal moves the last
/// member into the gap, so order is not kept); walking it with an index or foreach allocates nothing.
/// </summary>
public sealed class RenderList<T> where T : class
{
    private T[] _items;
    private readonly Dictionary<T, int> _index;
    private int _count;

    /// <param name="capacity">Members it holds before it first grows.</param>
    public RenderList(int capacity = 16)
    {
        _items = new T[capacity];
        _index = new(capacity, ReferenceEqualityComparer.Instance);
    }

    public int Count => _count;
    public T this[int i] => i < _count ? _items[i] : throw new ArgumentOutOfRangeException(nameof(i));
    public bool Contains(T item) => _index.ContainsKey(item);

    internal void Add(T item)
    {
        if (_index.ContainsKey(item)) return;
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        _items[_count] = item;
        _index[item] = _count++;
    }

    internal void Remove(T item)
    {
        if (!_index.Remove(item, out int i)) return;
        int last = --_count;
        if (i != last)
        {
            var moved = _items[last];
            _items[i] = moved;
            _index[moved] = i;
        }
        _items[last] = null!;
    }

    public Enumerator GetEnumerator() => new(this);

    public struct Enumerator
    {
        private readonly RenderList<T> _list;
        private int _i;

        internal Enumerator(RenderList<T> list)
        {
            _list = list;
            _i = -1;
        }

        public T Current => _list._items[_i];
        public bool MoveNext() => ++_i < _list._count;
    }
}
