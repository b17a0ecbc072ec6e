using System.Collections;

namespace Seamline.Engine.Rendering;

/// A read-only view of a list that the engine keeps for a reader (the renderer, the audio host):
/// index it or walk it with <c>foreach</c>, neither allocates.
public readonly struct ListView<T>(List<T> list) : IReadOnlyList<T>
{
    public int Count => list.Count;

    public T this[int index] => list[index];

    public List<T>.Enumerator GetEnumerator() => list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}
