using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.UI;

namespace Lattica;

/// <summary>
/// The screen stack, on the root object of a UI canvas: pages of groups of screens. Cover starts a page (the
/// covered one is paused and hidden), Overlay adds a group to the top page (the group below is paused and stays
/// shown), Back closes the top group, BackTo closes groups until a given one is on top. Screens come from this
/// object's pool. Every callback runs inside the operation that causes it, and each operation keeps working
/// with the page it took at its start, so a screen may open or close screens from its callbacks.
/// An opening with a template that does not exist is refused whole, with one error line, before anything changes.
/// </summary>
[SceneComponent]
public class UIStack : UIPool
{
    public bool CreateGroupGameObject = true;

    public bool CreateCanvasPerObject = true;

    public int CanvasSortOffset = 20;

    private readonly List<UIPage> pages = new();

    /// <summary>The canvas on the stack's own object.</summary>
    public UiCanvas? ThisCanvas { get; private set; }

    /// <summary>The pages, bottom first; the last is the current page.</summary>
    public IReadOnlyList<UIPage> Pages => pages;

    public UIPage? CurrentPage => pages.Count > 0 ? pages[^1] : null;

    protected override void Awake()
    {
        base.Awake();
        ThisCanvas = GetComponent<UiCanvas>();
    }

    /// <summary>Opens the templates as a new page over the current one. destroyBefore changes nothing: the
    /// covered screens stay alive and hidden.</summary>
    public UIGroup? Cover(IEnumerable<GameObject?> templates, bool destroyBefore = false, params object[] args)
    {
        var list = Checked(templates);
        if (list is null)
        {
            return null;
        }
        args ??= Array.Empty<object>();
        if (CurrentPage is { } covered)
        {
            covered.SendBeenCover();
            covered.SetShown(false);
        }
        var page = new UIPage();
        pages.Add(page);
        return Enter(page, list, args);
    }

    /// <summary>Opens the templates as a group over the current page (a page is started when there is none).</summary>
    public UIGroup? Overlay(IEnumerable<GameObject?> templates, params object[] args)
    {
        var list = Checked(templates);
        if (list is null)
        {
            return null;
        }
        args ??= Array.Empty<object>();
        if (pages.Count == 0)
        {
            pages.Add(new UIPage());
        }
        var page = pages[^1];
        page.Last?.Value.SendBeenOverlay();
        return Enter(page, list, args);
    }

    // The templates as a new top group of the page: made, sorted over what is below, then told they entered.
    private UIGroup Enter(UIPage page, List<GameObject> templates, object[] args)
    {
        var group = new UIGroup(this, templates);
        page.AddLast(group);
        UpdateCanvasOrder();
        group.SendEnterStack(args);
        return group;
    }

    /// <summary>Closes the top group; the group below resumes, or, when the page is empty, the page below is shown again.</summary>
    public virtual void Back(bool destroy)
    {
        if (pages.Count == 0)
        {
            Log.Error("没有任何界面可以回退");
            return;
        }
        var page = pages[^1];
        var group = page.Last!.Value;
        page.RemoveLast();
        group.SendLeaveStack();
        group.Despawn(destroy);
        if (page.Count > 0)
        {
            page.Last!.Value.SendDeOverlay();
            UpdateCanvasOrder();
            return;
        }
        var wasTop = RemovePage(page);
        if (pages.Count == 0)
        {
            return;
        }
        if (wasTop)
        {
            var current = pages[^1];
            current.SetShown(true);
            current.SendDeCover();
        }
        UpdateCanvasOrder();
    }

    /// <summary>Closes groups from the top until <paramref name="group"/> is on top again (all of them when it is
    /// no longer on the stack).</summary>
    public void BackTo(UIGroup? group, bool destroy)
    {
        if (pages.Count == 0)
        {
            Log.Error("fail");
            return;
        }
        var page = pages[^1];
        var last = page.Last?.Value;
        var overlayRemoved = false;
        var uncovered = false;
        while (last != group)
        {
            page.RemoveLast();
            last!.SendLeaveStack();
            last.Despawn(destroy);
            overlayRemoved = true;
            if (page.Count == 0)
            {
                RemovePage(page);
                if (pages.Count == 0)
                {
                    return;
                }
                page = pages[^1];
                overlayRemoved = false;
                uncovered = true;
            }
            last = page.Last?.Value;
        }
        if (uncovered)
        {
            page.SetShown(true);
            page.SendDeCover();
        }
        if (overlayRemoved)
        {
            group?.SendDeOverlay();
        }
        UpdateCanvasOrder();
    }

    /// <summary>Gives the shown screens of the top page their sorting orders: the stack canvas's order, then +
    /// <see cref="CanvasSortOffset"/> for each further shown screen, oldest group first. Hidden screens take no number.</summary>
    public void UpdateCanvasOrder()
    {
        if (!CreateCanvasPerObject || pages.Count == 0)
        {
            return;
        }
        var n = 0;
        var baseOrder = ThisCanvas?.SortingOrder ?? 0;
        var layer = ThisCanvas?.SortingLayer ?? 0;
        foreach (var g in pages[^1])
        {
            foreach (var item in g.Items)
            {
                if (!item.Exists || !item.Instance.ActiveSelf || item.InstanceCanvas is null || !item.InstanceCanvas.IsAlive())
                {
                    continue;
                }
                item.InstanceCanvas.OverrideSorting = true;
                item.InstanceCanvas.SortingLayer = layer;
                item.InstanceCanvas.SortingOrder = baseOrder + CanvasSortOffset * n;
                n++;
            }
        }
    }

    /// <summary>Spawns one screen from the pool and wraps it; under the group object (keeping its world
    /// placement) and with a canvas and a ray-cast receiver of its own when the stack gives them.</summary>
    public UIItem PrefabToUIItem(GameObject template, Transform? parent)
    {
        var ins = Spawn(template);
        if (parent is not null)
        {
            ins.Transform.SetParent(parent, true);
        }
        UiCanvas? canvas = null;
        if (CreateCanvasPerObject)
        {
            canvas = ins.GetOrAddComponent<UiCanvas>();
            ins.GetOrAddComponent<UiRaycaster>();
        }
        return new UIItem(template, ins, canvas);
    }

    /// <summary>Called after a group and its screens are made, before they are shown; empty here.</summary>
    public virtual void OnUIGroupCreated(UIGroup group)
    {
    }

    // The refusal is whole: nothing is paused, hidden or spawned for an opening that names a missing template.
    private static List<GameObject>? Checked(IEnumerable<GameObject?>? templates)
    {
        var list = new List<GameObject>();
        if (templates is null)
        {
            Log.Error("Screen not opened: no template was given");
            return null;
        }
        var i = 0;
        foreach (var t in templates)
        {
            if (t is null || !t.IsAlive())
            {
                Log.Error($"Screen not opened: template {i + 1} of the list does not exist");
                return null;
            }
            list.Add(t);
            i++;
        }
        return list;
    }

    // Another page may have been pushed by a callback meanwhile: take out exactly this one.
    private bool RemovePage(UIPage page)
    {
        var wasTop = pages.Count > 0 && pages[^1] == page;
        pages.Remove(page);
        return wasTop;
    }
}
