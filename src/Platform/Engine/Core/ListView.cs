using System.Collections;

namespace Skyguard.Engine;

/// <summary>
/// A read-only view of one of the engine's lists. A <c>foreach</c> over it walks the list's own struct
/// enumerator, so scripts can loop over children, components or objects every frame without allocating
/// (a loop over an interface would box its enumerator each time).
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    readonly List<T> list;

    public ListView(List<T> list) => this.list = list ?? throw new ArgumentNullException(nameof(list));

    public int Count => list.Count;
    public T this[int index] => list[index];

    public List<T>.Enumerator GetEnumerator() => list.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => list.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}
