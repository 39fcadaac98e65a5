namespace PatrolCity.Engine;

/// <summary>
/// The components that implement one per-frame hook. Removal during a pass leaves a hole that is
/// compacted after the pass; additions during a pass are ticked from the next pass. No allocation
/// once the list has grown to its working size.
/// </summary>
internal sealed class HookList<T> where T : class
{
    private T?[] _items = new T?[64];
    private readonly Dictionary<T, int> _index = new(ReferenceEqualityComparer.Instance);
    private int _count;
    private int _holes;
    private int _passDepth;

    public int Count => _count - _holes;

    public void Add(T item)
    {
        if (_index.ContainsKey(item)) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count] = item;
        _index[item] = _count++;
    }

    public void Remove(T item)
    {
        if (!_index.Remove(item, out var i)) return;
        _items[i] = null;
        _holes++;
        if (_passDepth == 0) Compact();
    }

    public int BeginPass()
    {
        _passDepth++;
        return _count;
    }

    public T? this[int i] => _items[i];

    public void EndPass()
    {
        if (--_passDepth == 0 && _holes > 0) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var item = _items[r];
            if (item is null) continue;
            if (w != r)
            {
                _items[w] = item;
                _index[item] = w;
            }
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
