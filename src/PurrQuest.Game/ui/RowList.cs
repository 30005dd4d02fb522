using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Game.Ui;

/// <summary>
/// Rows cloned from a template under a parent, one below the other from its top, kept from frame to
/// frame: a list shown every frame makes rows only when it grows. A parent that is a scroll view's
/// content takes the height of its rows.
/// </summary>
public sealed class RowList<T>(GameObject template, UiRect parent, float rowHeight, bool sizeParent = false) where T : Component
{
    readonly List<T> rows = new();

    public int Count { get; private set; }

    public T this[int index] => rows[index];

    /// <summary>Shows the first <paramref name="count"/> rows and hides the rest.</summary>
    public void Show(int count)
    {
        while (rows.Count < count)
        {
            var clone = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity, parent.transform);
            clone.name = template.name + rows.Count;
            if (clone.GetComponent<UiRect>() is { } rect) rect.anchoredPosition = new Vector2(rect.anchoredPosition.X, -rows.Count * rowHeight);
            rows.Add(clone.GetComponent<T>());
        }
        for (var i = 0; i < rows.Count; i++)
            if (rows[i].gameObject.activeSelf != i < count) rows[i].gameObject.SetActive(i < count);
        Count = count;
        if (sizeParent) parent.sizeDelta = new Vector2(parent.sizeDelta.X, count * rowHeight);
    }

    /// <summary>The height the shown rows take.</summary>
    public float Height => Count * rowHeight;
}
