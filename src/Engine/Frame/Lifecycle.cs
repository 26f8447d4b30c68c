using Spotline.Engine.Objects;

namespace Spotline.Engine.Frame;

/// <summary>
/// The lifecycle contract of behaviours, written down once. Every other file refers here.
///
///   Awake        once, the first time the behaviour sits on an object that is active in its hierarchy:
///                at AddComponent, at SetActive(true) of the object or a parent, or once a scene, template copy
///                or object copy has been built completely (whole hierarchy, every field). Runs while disabled too.
///                A copy's objects that are active within the copy wake before Instantiate returns even when it
///                was put under an inactive parent (a shop cell made under a hidden tab): the caller fills the
///                copy in after its creation steps, never before. Objects saved hidden wait for their activation.
///   OnEnable     right after Awake when enabled, and each time it becomes enabled and active again.
///   Start        once, before its first Update: at the start step of the first frame after it was enabled.
///   Update       each frame while started, enabled and active; LateUpdate likewise, after routines and tweens.
///   OnDisable    when disabled, when the object or a parent is deactivated, and when destroyed while enabled.
///   OnDestroy    in the end-of-frame destroy pass (or a scene unload), only if Awake ran.
///   OnApplicationPause / OnApplicationFocus / OnApplicationQuit
///                to every awake behaviour on an active object, when the host reports the change.
///
/// Across a hierarchy: parent before children (depth first, children in sibling order), components in the
/// order they were added. Activation walks a snapshot of the hierarchy and re-checks each behaviour before
/// calling it, so a hook may re-parent, deactivate or destroy other objects safely. Deactivating an object
/// stops the routines and delayed calls of its behaviours; merely disabling a behaviour does not.
/// The destroy pass calls every OnDisable of the dying hierarchy first, then every OnDestroy.
/// Each hook runs inside a guard: an exception is logged with the object's name and the frame goes on.
/// </summary>
internal static class Lifecycle
{
    /// <summary>Brings one behaviour's hook state in line with its enabled flag and its object's activity.</summary>
    public static void Sync(Behaviour b)
    {
        // A hook may change the state again; loop until it settles, with a cap against ping-pong.
        for (var pass = 0; pass < 8; pass++)
        {
            var go = b.Owner;
            if (go is null || !go.Live || b.IsDestroyed || go.Dying)
            {
                return;
            }
            var active = go.ActiveInHierarchy;
            if (active && !b.Awoken)
            {
                b.Awoken = true;
                Guard.Run(b, Hook.Awake);
                continue;
            }
            var want = active && b.Enabled && b.Awoken;
            if (want && !b.EnableCalled)
            {
                b.EnableCalled = true;
                World.BehaviourEnabled(b);
                Guard.Run(b, Hook.OnEnable);
                continue;
            }
            if (!want && b.EnableCalled)
            {
                Disable(b);
                continue;
            }
            if (!active && b.RoutineCount > 0)
            {
                Routines.StopAll(b);
            }
            return;
        }
    }

    /// <summary>The disable step of a behaviour whose OnEnable ran: off the update list, then its OnDisable.</summary>
    public static void Disable(Behaviour b)
    {
        b.EnableCalled = false;
        World.BehaviourDisabled(b);
        Guard.Run(b, Hook.OnDisable);
    }

    /// <summary>Syncs every behaviour of an object and its descendants, parent first.</summary>
    public static void SyncHierarchy(GameObject root)
    {
        // The lists are lent from a shelf and handed back, so that showing or hiding an object (an effect from its
        // pool, a coin picked up) allocates nothing; a hook that activates another object borrows its own.
        var objects = objectShelf.Count > 0 ? objectShelf.Pop() : new List<GameObject>();
        var behaviours = behaviourShelf.Count > 0 ? behaviourShelf.Pop() : new List<Behaviour>();
        try
        {
            Add(root.Transform, objects);
            foreach (var go in objects)
            {
                behaviours.Clear();
                go.GetComponents(behaviours);
                foreach (var b in behaviours)
                {
                    Sync(b);
                }
            }
        }
        finally
        {
            objects.Clear();
            behaviours.Clear();
            objectShelf.Push(objects);
            behaviourShelf.Push(behaviours);
        }
    }

    private static readonly Stack<List<GameObject>> objectShelf = new();
    private static readonly Stack<List<Behaviour>> behaviourShelf = new();

    /// <summary>The object and its descendants, depth first, as they are now.</summary>
    public static List<GameObject> Snapshot(GameObject root)
    {
        var list = new List<GameObject>();
        Add(root.Transform, list);
        return list;
    }

    private static void Add(Transform t, List<GameObject> list)
    {
        list.Add(t.GameObject);
        foreach (var child in t.children)
        {
            Add(child, list);
        }
    }

    /// <summary>Ends the build of freshly made objects and runs their creation hooks in hierarchy order.</summary>
    public static void FinishBuild(IReadOnlyList<GameObject> roots)
    {
        foreach (var root in roots)
        {
            foreach (var go in Snapshot(root))
            {
                go.Building = false;
            }
        }
        foreach (var root in roots)
        {
            if (root.IsAlive())
            {
                SyncHierarchy(root);
            }
        }
    }

    /// <summary>Runs the creation step of every behaviour of a fresh copy whose objects are active within the copy,
    /// in hierarchy order; the ones FinishBuild already woke (the copy stands in an active hierarchy) are skipped.</summary>
    public static void WakeCopy(GameObject root)
    {
        var behaviours = new List<Behaviour>();
        Wake(root.Transform);

        void Wake(Transform t)
        {
            var go = t.GameObject;
            if (!go.ActiveSelf || !go.Live)
            {
                return;
            }
            behaviours.Clear();
            go.GetComponents(behaviours);
            foreach (var b in behaviours.ToArray())
            {
                if (!b.Awoken && !b.IsDestroyed && go.Live)
                {
                    b.Awoken = true;
                    Guard.Run(b, Hook.Awake);
                    Sync(b);
                }
            }
            foreach (var child in t.children.ToArray())
            {
                Wake(child);
            }
        }
    }

    /// <summary>Sends an application hook to every awake behaviour on an active object.</summary>
    public static void Broadcast(Hook hook, bool value)
    {
        var all = new List<Behaviour>();
        foreach (var go in World.AllObjects)
        {
            if (!go.IsDestroyed && go.ActiveInHierarchy)
            {
                foreach (var c in go.components)
                {
                    if (c is Behaviour { Awoken: true } b)
                    {
                        all.Add(b);
                    }
                }
            }
        }
        foreach (var b in all)
        {
            if (!b.IsDestroyed)
            {
                Guard.Run(b, hook, value);
            }
        }
    }
}
