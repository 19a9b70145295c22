using System.Collections;

namespace Stillwatch.Engine;

/// <summary>
/// A read-only view of a list the runtime keeps (an object's children or components, a scene's
/// roots). Walking it with foreach allocates nothing, where a walk through IReadOnlyList boxes its
/// enumerator on every loop, so code that runs each frame may use it freely.
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    private readonly List<T> _list;

    internal ListView(List<T> list) => _list = list;

    public int Count => _list.Count;

    public T this[int index] => _list[index];

    public List<T>.Enumerator GetEnumerator() => _list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _list.GetEnumerator();
}
