using System.Collections;

namespace Slimejack.Engine;

/// <summary>
/// A read-only window on a list the engine keeps: count, index and enumerate without a copy, an allocation or an
/// interface call, so a backend can walk it every frame.
/// </summary>
public readonly struct ListView<T>(List<T> list) : IReadOnlyList<T>
{
    public int Count => list.Count;

    public T this[int index] => list[index];

    public List<T>.Enumerator GetEnumerator() => list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}
