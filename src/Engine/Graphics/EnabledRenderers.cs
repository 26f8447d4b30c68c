using System.Collections;

namespace Spotline.Engine.Graphics;

/// <summary>The enabled renderers of one kind in the order they were enabled. Effects and pick-ups come and go many
/// times a run, so leaving takes no search and no shift: the leaver's place is emptied, and the list closes up the
/// next time it is read, which keeps the order the drawers and tests see.</summary>
internal sealed class EnabledRenderers<T> : IReadOnlyList<T> where T : Renderer
{
    private readonly List<T?> items = new();
    private int holes;

    public int Count
    {
        get
        {
            Close();
            return items.Count;
        }
    }

    public T this[int index]
    {
        get
        {
            Close();
            return items[index]!;
        }
    }

    public void Add(T renderer)
    {
        if (renderer.EnabledSlot >= 0)
        {
            return;
        }
        // Nothing may read the list for a long while (a headless run draws nothing): one full of emptied places is
        // closed up before it would grow, so it grows only with the renderers enabled at once.
        if (holes > 0 && items.Count == items.Capacity)
        {
            Close();
        }
        renderer.EnabledSlot = items.Count;
        items.Add(renderer);
    }

    public void Remove(T renderer)
    {
        var slot = renderer.EnabledSlot;
        if (slot < 0 || slot >= items.Count || items[slot] != renderer)
        {
            return;
        }
        items[slot] = null;
        renderer.EnabledSlot = -1;
        holes++;
    }

    public void Clear()
    {
        foreach (var r in items)
        {
            if (r is not null)
            {
                r.EnabledSlot = -1;
            }
        }
        items.Clear();
        holes = 0;
    }

    public List<T?>.Enumerator GetEnumerator()
    {
        Close();
        return items.GetEnumerator();
    }

    IEnumerator<T> IEnumerable<T>.GetEnumerator()
    {
        Close();
        foreach (var r in items)
        {
            yield return r!;
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => ((IEnumerable<T>)this).GetEnumerator();

    private void Close()
    {
        if (holes == 0)
        {
            return;
        }
        var w = 0;
        for (var r = 0; r < items.Count; r++)
        {
            var item = items[r];
            if (item is null)
            {
                continue;
            }
            item.EnabledSlot = w;
            items[w++] = item;
        }
        items.RemoveRange(w, items.Count - w);
        holes = 0;
    }
}
