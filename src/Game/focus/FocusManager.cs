using System.Collections;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;

namespace Plumet.Focus;

/// <summary>
/// Drives the interface by remote control, keyboard or gamepad: one focus item holds the focus, direction keys
/// move it to the best neighbour of its root, confirm clicks it, and back, menu and home reach their key targets.
/// Items register by root; after a frame in which the registrations changed, the manager chooses the first focus
/// from the root of the highest level. Everything waits for the master switch <see cref="Enable"/>, which starts off.
/// </summary>
/// <remarks>
/// Timing: an item enabled in frame N registers in frame N+2 (its two-frame wait), the list update of frame N+3
/// asks for a choice, and the choice runs in that frame's late update. A click, a press repeat or the last pending
/// registration ending opens the choice again (<see cref="CanUpdate"/>).
/// </remarks>
public sealed class FocusManager : Behaviour
{
    /// <summary>The object the manager makes for itself on first use.</summary>
    public const string ObjectName = "FocusManager(AUTO)";

    // A focus change asked for from inside a focus callback waits for the running one; a chain of callbacks
    // that keep moving the focus is cut off after this many.
    private const int MaxQueuedFocus = 16;

    private static FocusManager? _ins;

    /// <summary>Runs when the focus goes to no item, and once at switch-on.</summary>
    public Action OnLoseFocus = static () => { };

    /// <summary>Runs after an item has gained the focus; at switch-on it becomes the focus finger's handler.</summary>
    public Action<FocusItem> OnGetFocus = static _ => { };

    /// <summary>Enabled cancel items, in the order they were enabled.</summary>
    public readonly List<FocusCancelItem> CancelItems = new();

    public readonly List<FocusShieldCancelItem> ShieldCancelItems = new();

    public readonly List<FocusMenuItem> MenuItems = new();

    public readonly List<FocusHomeItem> HomeItems = new();

    /// <summary>Encoded names of items that get the first focus when their root comes up again.</summary>
    public readonly List<string> FirstFocusItems = new();

    /// <summary>One container per registered root, in the order of first registration.</summary>
    public readonly List<FocusContainer> Containers = new();

    /// <summary>Items deliver clicks and run their focus callbacks only while true.</summary>
    public bool ClickEnable;

    private FocusItem? current;
    private bool _needUpdate;
    private bool _Enable;
    private bool canUpdate;
    private int pendingRegistrations;

    // The item that took the confirm press: only it hears the release.
    private FocusItem? pressedItem;

    private FocusInputListener? subscribedListener;
    private bool fingerHooked;

    private bool focusing;
    private bool hasQueuedFocus;
    private FocusItem? queuedFocus;

    /// <summary>The manager, made on first use on a persistent object that also carries the input listener.</summary>
    public static FocusManager Ins
    {
        get
        {
            if (_ins.IsAlive())
            {
                return _ins;
            }
            _ins = GameObject.CreatePersistent<FocusManager>(ObjectName);
            _ins.GameObject.AddComponent<FocusInputListener>();
            return _ins;
        }
    }

    /// <summary>The manager if one lives, without making one (for disable and teardown paths).</summary>
    public static FocusManager? TryIns => _ins.OrNull();

    /// <summary>
    /// The master switch. Switching on runs the switch-on once per change (lose-focus callback, clicks allowed,
    /// the key handlers subscribed once, the finger hooked up) and registers every focus item already enabled.
    /// Switching off takes the focus away, stops clicks and keys, hides the finger and forgets the containers
    /// (they are rebuilt from the enabled items at the next switch-on).
    /// </summary>
    public bool Enable
    {
        get => _Enable;
        set
        {
            if (value == _Enable)
            {
                return;
            }
            if (value)
            {
                InitFocus();
                _Enable = true;
                RegisterEnabledItems();
            }
            else
            {
                SwitchOff();
            }
        }
    }

    /// <summary>A pending first-focus choice may be made (false while an item waits to register).</summary>
    public bool CanUpdate
    {
        get => canUpdate;
        set => canUpdate = value;
    }

    /// <summary>The item that holds the focus, or null (a destroyed item counts as none).</summary>
    public FocusItem? CurrentFocusItem => current.OrNull();

    /// <summary>Registrations begun and neither finished nor abandoned yet.</summary>
    public int PendingRegistrations => pendingRegistrations;

    // ---- registration ----

    /// <summary>Adds an item to its root's container (made on first use) and asks for a choice a frame later.
    /// Ignored while the switch is off (then <paramref name="onDone"/> does not run either).</summary>
    public void Register(FocusRoot? root, FocusItem? item, Action? onDone)
    {
        if (!_Enable)
        {
            return;
        }
        AddToContainer(root, item);
        onDone?.Invoke();
        BeginUpdateList();
    }

    /// <summary>Removes an item from its root's container, drops the container when empty, and asks for a choice a
    /// frame later. Ignored while the switch is off.</summary>
    public void UnRegister(FocusRoot? root, FocusItem? item)
    {
        if (!_Enable)
        {
            return;
        }
        var container = FindContainer(root);
        if (container is not null)
        {
            if (item is not null)
            {
                container.Items.Remove(item);
            }
            if (container.Items.Count == 0)
            {
                Containers.Remove(container);
            }
        }
        BeginUpdateList();
    }

    /// <summary>An item begins its wait before registering: no choice is made until every such wait has ended.</summary>
    internal void BeginRegistration()
    {
        pendingRegistrations++;
        canUpdate = false;
    }

    /// <summary>An item's wait ended, by registering or because it was disabled or destroyed meanwhile.</summary>
    internal void EndRegistration()
    {
        if (pendingRegistrations > 0)
        {
            pendingRegistrations--;
        }
        if (pendingRegistrations == 0)
        {
            canUpdate = true;
        }
    }

    /// <summary>Asks for the first-focus choice after this frame (when choices are open).</summary>
    public void OnUpdateList() => _needUpdate = canUpdate;

    public void AddFirstFocus(string name)
    {
        if (!ContainsFirstFocus(name))
        {
            FirstFocusItems.Add(name);
        }
    }

    public void RemoveFirstFocus(string name)
    {
        var i = FirstFocusItems.FindIndex(n => string.Equals(n, name, StringComparison.Ordinal));
        if (i >= 0)
        {
            FirstFocusItems.RemoveAt(i);
        }
    }

    public bool ContainsFirstFocus(string name) => FirstFocusItems.Exists(n => string.Equals(n, name, StringComparison.Ordinal));

    // ---- look-ups ----

    /// <summary>The container that gives the first focus: destroyed items and empty containers are purged first,
    /// then the highest root level wins, the later container of equal levels. Null when there is none.</summary>
    public FocusContainer? LastFocusContainer
    {
        get
        {
            Purge();
            FocusContainer? top = null;
            foreach (var c in Containers)
            {
                if (top is null || c.Level >= top.Level)
                {
                    top = c;
                }
            }
            return top;
        }
    }

    /// <summary>The items the first focus is chosen from: the top container's own list, or, for a top root of a
    /// non-zero layer and a level of 0 or less, the items of every container of that layer.</summary>
    public List<FocusItem>? LastFocusItems
    {
        get
        {
            var top = LastFocusContainer;
            if (top is null)
            {
                return null;
            }
            var root = top.Root.OrNull();
            if (root is null || root.RootLayer == 0 || root.PriorityLevel > 0)
            {
                return top.Items;
            }
            var joined = new List<FocusItem>();
            foreach (var c in Containers)
            {
                if (c.Layer == root.RootLayer)
                {
                    joined.AddRange(c.Items);
                }
            }
            return joined;
        }
    }

    /// <summary>The items a direction key may move to: those of the current item's root, or of every root of its
    /// layer when that is not 0. Null without a current item or a matching container.</summary>
    public List<FocusItem>? CurrentFocusItems
    {
        get
        {
            var item = CurrentFocusItem;
            if (item is null)
            {
                return null;
            }
            var root = item.Root.OrNull();
            var layer = root?.RootLayer ?? 0;
            List<FocusItem>? result = null;
            foreach (var c in Containers)
            {
                if (layer != 0 ? c.Layer == layer : c.Holds(root))
                {
                    (result ??= new List<FocusItem>()).AddRange(c.Items);
                }
            }
            return result;
        }
    }

    // ---- moving the focus ----

    /// <summary>Moves the focus: the old item's lose step, the new item's gain step, then
    /// <see cref="OnGetFocus"/> (or <see cref="OnLoseFocus"/> for none). A call made from inside those steps runs
    /// after the current one has finished.</summary>
    public void Focus(FocusItem? item)
    {
        if (focusing)
        {
            queuedFocus = item;
            hasQueuedFocus = true;
            return;
        }
        focusing = true;
        try
        {
            FocusNow(item);
            for (var i = 0; hasQueuedFocus && i < MaxQueuedFocus; i++)
            {
                var next = queuedFocus;
                hasQueuedFocus = false;
                queuedFocus = null;
                FocusNow(next);
            }
            if (hasQueuedFocus)
            {
                Log.Warning("FocusManager: focus callbacks keep moving the focus; the last change was dropped");
            }
        }
        finally
        {
            focusing = false;
            hasQueuedFocus = false;
            queuedFocus = null;
        }
    }

    /// <summary>Focuses the item four frames from now, unless by then an item of another root holds the focus.</summary>
    public void FocusDelayed(FocusItem? item) => StartRoutine(DelayedFocus(item));

    private void FocusNow(FocusItem? item)
    {
        item = item.OrNull();
        var old = current.OrNull();
        if (ReferenceEquals(item, old))
        {
            return;
        }
        if (old is not null)
        {
            Guarded(old.OnLostFocuse, old, "OnLostFocuse");
        }
        current = item;
        if (item is not null)
        {
            Guarded(item.OnFocused, item, "OnFocused");
            var onGet = OnGetFocus;
            Guarded(() => onGet(item), item, "OnGetFocus");
        }
        else
        {
            Guarded(OnLoseFocus, this, "OnLoseFocus");
        }
    }

    private IEnumerator DelayedFocus(FocusItem? item)
    {
        for (var i = 0; i < 4; i++)
        {
            yield return null;
        }
        var now = CurrentFocusItem;
        var target = item.OrNull();
        if (now is null || target is null || ReferenceEquals(now.Root.OrNull(), target.Root.OrNull()))
        {
            Focus(target);
        }
    }

    // ---- the first-focus choice, after each frame's updates ----

    protected override void LateUpdate() => ChooseFirstFocus();

    private void ChooseFirstFocus()
    {
        if (!_needUpdate)
        {
            return;
        }
        _needUpdate = false;
        FocusItem? choice = null;
        var items = Containers.Count == 0 ? null : LastFocusItems;
        if (items is { Count: > 0 })
        {
            choice = Choose(items);
        }
        if (choice is not null)
        {
            choice.UseLerpEffect = false;
        }
        Focus(choice);
    }

    private FocusItem Choose(List<FocusItem> items)
    {
        foreach (var item in items)
        {
            if (item.IsAlive() && item.IsActive && item.ForceFirstFocus)
            {
                return item;
            }
        }
        var now = CurrentFocusItem;
        if (now is not null && items.Contains(now))
        {
            return now;
        }
        foreach (var item in items)
        {
            if (item.IsAlive() && item.IsActive && (item.FirstFocus || ContainsFirstFocus(item.EncodeString)))
            {
                return item;
            }
        }
        // There is always a focus on a remote: the list's first item, active or not.
        return items[0];
    }

    // ---- switch ----

    private void InitFocus()
    {
        Guarded(OnLoseFocus, this, "OnLoseFocus");
        ClickEnable = true;
        canUpdate = true;
        var listener = FocusInputListener.Ins;
        if (listener is not null && !ReferenceEquals(listener, subscribedListener))
        {
            Unsubscribe();
            listener.OnPointerDown += HandlePointerDown;
            listener.OnPointerUp += HandlePointerUp;
            listener.OnBackDown += HandleBackDown;
            listener.OnBackUp += HandleBackUp;
            listener.OnMenu += HandleMenu;
            listener.OnHome += HandleHome;
            listener.OnLeft += HandleLeft;
            listener.OnRight += HandleRight;
            listener.OnUp += HandleUp;
            listener.OnDown += HandleDown;
            subscribedListener = listener;
        }
        if (!fingerHooked)
        {
            // The finger leaves with the focus.
            OnLoseFocus += HideFinger;
            fingerHooked = true;
        }
        OnGetFocus = ShowFinger;
    }

    private void SwitchOff()
    {
        // The focused item loses the focus the ordinary way (its callbacks, a running press stopped) before the
        // switch closes.
        Focus(null);
        _Enable = false;
        ClickEnable = false;
        pressedItem = null;
        _needUpdate = false;
        Containers.Clear();
        HideFinger();
    }

    private void RegisterEnabledItems()
    {
        foreach (var item in FocusItem.EnabledItems.ToArray())
        {
            if (item.IsAlive() && item.IsActiveAndEnabled)
            {
                item.FindRoot();
                AddToContainer(item.Root, item);
            }
        }
        BeginUpdateList();
    }

    private void Unsubscribe()
    {
        var listener = subscribedListener;
        subscribedListener = null;
        if (listener is null)
        {
            return;
        }
        listener.OnPointerDown = Without(listener.OnPointerDown, HandlePointerDown);
        listener.OnPointerUp = Without(listener.OnPointerUp, HandlePointerUp);
        listener.OnBackDown = Without(listener.OnBackDown, HandleBackDown);
        listener.OnBackUp = Without(listener.OnBackUp, HandleBackUp);
        listener.OnMenu = Without(listener.OnMenu, HandleMenu);
        listener.OnHome = Without(listener.OnHome, HandleHome);
        listener.OnLeft = Without(listener.OnLeft, HandleLeft);
        listener.OnRight = Without(listener.OnRight, HandleRight);
        listener.OnUp = Without(listener.OnUp, HandleUp);
        listener.OnDown = Without(listener.OnDown, HandleDown);
    }

    // The listener's own no-op stays in front, so a removal never leaves nothing; the fallback is for the type checker.
    private static Action Without(Action callbacks, Action handler) => (Action?)Delegate.Remove(callbacks, handler) ?? (static () => { });

    private static void ShowFinger(FocusItem item) => FocusFinger.Ins.OrNull()?.SetData(item);

    private static void HideFinger() => FocusFinger.Ins.OrNull()?.Clear();

    // ---- key handlers ----

    private void HandlePointerDown()
    {
        if (!_Enable)
        {
            return;
        }
        var item = CurrentFocusItem;
        pressedItem = item;
        item?.OnPointerDown();
    }

    private void HandlePointerUp()
    {
        if (!_Enable)
        {
            return;
        }
        var item = CurrentFocusItem;
        var pressed = pressedItem.OrNull();
        pressedItem = null;
        // A release whose press went to another item (or to none) clicks nothing: the focus may have moved onto
        // a dialog's button while the key was held.
        if (item is not null && ReferenceEquals(item, pressed))
        {
            item.OnPointerUp();
        }
    }

    private void HandleBackDown() => PickCancelItem()?.OnBackDown();

    private void HandleBackUp() => PickCancelItem()?.OnBackUp();

    private void HandleMenu()
    {
        if (_Enable)
        {
            LastAlive(MenuItems)?.OnMenu();
        }
    }

    private void HandleHome()
    {
        if (_Enable)
        {
            LastAlive(HomeItems)?.OnHome();
        }
    }

    private void HandleLeft() => Move(FocusDirType.Left);

    private void HandleRight() => Move(FocusDirType.Right);

    private void HandleUp() => Move(FocusDirType.Up);

    private void HandleDown() => Move(FocusDirType.Down);

    private void Move(FocusDirType dir)
    {
        if (!_Enable)
        {
            return;
        }
        var item = CurrentFocusItem;
        if (item is not null)
        {
            Focus(item.Get(dir, CurrentFocusItems));
        }
        else
        {
            _needUpdate = canUpdate;
        }
    }

    /// <summary>The cancel item the back key goes to: the last one enabled whose root is the top root; without one,
    /// the last one enabled, unless a shield item asks that back act only on the top root's own.</summary>
    private FocusCancelItem? PickCancelItem()
    {
        if (!_Enable || CancelItems.Count == 0)
        {
            return null;
        }
        var top = LastFocusContainer;
        if (top is not null)
        {
            var topRoot = top.Root.OrNull();
            for (var i = CancelItems.Count - 1; i >= 0; i--)
            {
                var c = CancelItems[i];
                if (c.IsAlive() && ReferenceEquals(c.Root.OrNull(), topRoot))
                {
                    return c;
                }
            }
        }
        if (LastAlive(ShieldCancelItems) is not null)
        {
            return null;
        }
        return LastAlive(CancelItems);
    }

    private static T? LastAlive<T>(List<T> list) where T : Component
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].IsAlive())
            {
                return list[i];
            }
        }
        return null;
    }

    // ---- containers ----

    private void AddToContainer(FocusRoot? root, FocusItem? item)
    {
        var container = FindContainer(root);
        if (container is null)
        {
            container = new FocusContainer(root.OrNull());
            Containers.Add(container);
        }
        if (item.IsAlive() && !container.Items.Contains(item))
        {
            container.Items.Add(item);
        }
    }

    private FocusContainer? FindContainer(FocusRoot? root)
    {
        foreach (var c in Containers)
        {
            if (c.Holds(root))
            {
                return c;
            }
        }
        return null;
    }

    private void Purge()
    {
        for (var i = Containers.Count - 1; i >= 0; i--)
        {
            var items = Containers[i].Items;
            items.RemoveAll(static item => !item.IsAlive());
            if (items.Count == 0)
            {
                Containers.RemoveAt(i);
            }
        }
    }

    private void BeginUpdateList()
    {
        if (GameObject.ActiveInHierarchy)
        {
            StartRoutine(UpdateList());
        }
    }

    private IEnumerator UpdateList()
    {
        yield return null;
        _needUpdate = canUpdate;
    }

    private static void Guarded(Action call, EngineObject owner, string what)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{what} of \"{owner.Name}\" threw");
        }
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (ReferenceEquals(_ins, this))
        {
            _ins = null;
        }
    }
}
