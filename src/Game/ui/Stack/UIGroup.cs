using System.Numerics;
using Spotline.Engine.Objects;
using Spotline.Engine.UI;

namespace Lattica;

/// <summary>The screens opened by one call, one per template, under their own "Group" object.</summary>
public sealed class UIGroup
{
    private readonly List<UIItem> items = new();

    /// <summary>Makes the group object (when the stack wants one) and a screen per template, in order.</summary>
    public UIGroup(UIStack stack, IEnumerable<GameObject> templates)
    {
        Stack = stack;
        if (stack.CreateGroupGameObject)
        {
            var go = new GameObject("Group");
            var rect = go.AddComponent<UiRect>();
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.SizeDelta = Vector2.Zero;
            go.Transform.SetParent(stack.Transform, false);
            rect.OffsetMin = Vector2.Zero;
            rect.OffsetMax = Vector2.Zero;
            gameObject = go;
        }
        foreach (var t in templates)
        {
            items.Add(stack.PrefabToUIItem(t, gameObject?.Transform));
        }
        stack.OnUIGroupCreated(this);
    }

    public IReadOnlyList<UIItem> Items => items;

    /// <summary>The "Group" object, or null when the stack makes none.</summary>
    public GameObject? gameObject { get; }

    public UIStack Stack { get; }

    /// <summary>Replaces every item's instance by a fresh pool instance of its template, under the group object;
    /// the items' canvases and stack behaviours are taken anew.</summary>
    public void Spawn()
    {
        for (var i = 0; i < items.Count; i++)
        {
            var fresh = Stack.PrefabToUIItem(items[i].Prefab, gameObject?.Transform);
            items[i] = fresh;
        }
    }

    /// <summary>Gives every instance back to the pool (destroyed when asked), then destroys the group object.</summary>
    public void Despawn(bool destroy)
    {
        foreach (var item in items)
        {
            Stack.Despawn(item.Instance, destroy);
        }
        if (gameObject is not null && gameObject.IsAlive())
        {
            EngineObject.Destroy(gameObject);
        }
    }

    public void SendEnterStack(object[] args)
    {
        foreach (var item in items.ToArray())
        {
            if (item.Exists)
            {
                item.SendEnterStack(args);
            }
        }
    }

    public void SendLeaveStack() => Each(i => i.SendLeaveStack());

    public void SendBeenOverlay() => Each(i => i.SendBeenOverlay());

    public void SendDeOverlay() => Each(i => i.SendDeOverlay());

    internal void SendBeenCover() => Each(i => i.SendBeenCover());

    internal void SendDeCover() => Each(i => i.SendDeCover());

    internal void SetShown(bool shown)
    {
        foreach (var item in items)
        {
            if (item.Exists)
            {
                item.Instance.SetActive(shown);
            }
        }
    }

    private void Each(Action<UIItem> send)
    {
        foreach (var item in items.ToArray())
        {
            if (item.Exists)
            {
                send(item);
            }
        }
    }
}
