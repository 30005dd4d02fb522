using System.Collections;

namespace PurrQuest.Engine;

/// <summary>
/// A transform's children, read-only. A foreach over it walks the list itself, with no boxed
/// enumerator: the engine and the game walk children every frame.
/// </summary>
public readonly struct TransformChildren : IReadOnlyList<Transform>
{
    readonly List<Transform> list;

    internal TransformChildren(List<Transform> list) { this.list = list; }

    public int Count => list.Count;
    public Transform this[int index] => list[index];
    public List<Transform>.Enumerator GetEnumerator() => list.GetEnumerator();
    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => list.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}
