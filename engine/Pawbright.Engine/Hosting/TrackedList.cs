using System.Collections;

namespace Pawbright.Engine;

/// <summary>
/// The live components of one type in the order they arrived. A removal is only noted; the next read sweeps
/// every noted one out in one pass, so a frame that destroys a floor of furniture or a house of dogs costs one
/// pass over the list rather than a search and a shift of the rest for each leaving component.
/// </summary>
public sealed class TrackedList<T> : IReadOnlyList<T> where T : class
{
    private readonly List<T> _items = new();
    private readonly HashSet<T> _leaving = new(ReferenceEqualityComparer.Instance);
    private readonly Predicate<T> _isLeaving;

    public TrackedList() => _isLeaving = _leaving.Contains;

    public int Count { get { Sweep(); return _items.Count; } }

    public T this[int index] { get { Sweep(); return _items[index]; } }

    public void Add(T item)
    {
        // Back after leaving: it goes to the end, as a removal and an add always did.
        if (_leaving.Count > 0 && _leaving.Contains(item)) Sweep();
        _items.Add(item);
    }

    public void Remove(T item)
    {
        if (_items.Count > 0 && ReferenceEquals(_items[^1], item) && _leaving.Count == 0) _items.RemoveAt(_items.Count - 1);
        // A list nobody reads (headless, nothing drawn) is swept once half of it has left, so it stays bounded.
        else if (_leaving.Add(item) && _leaving.Count * 2 > _items.Count) Sweep();
    }

    public bool Contains(T item) { Sweep(); return _items.Contains(item); }

    public List<T>.Enumerator GetEnumerator() { Sweep(); return _items.GetEnumerator(); }
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void Sweep()
    {
        if (_leaving.Count == 0) return;
        _items.RemoveAll(_isLeaving);
        _leaving.Clear();
    }
}
