/*
 * Keeps the registry of game objects, the scenes, and the lists behind Start, Update, LateUpdate
 * and deferred destruction. An enabled behaviour waits in pendingStart until RunStarts, then takes
 * a slot in updating if it has an update hook. Disabling leaves a null hole in that list, and
 * RunDestroys closes the holes once its destroys are done. Index fields on the objects
 * (WorldIndex, UpdateSlot) mirror their places in the lists, so code that moves an entry must
 * update both. RequestDestroy defers to RunDestroys, while DestroyImmediate runs the same teardown
 * at once.
 */
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Spotline.Engine.Frame;

/// <summary>The running engine's objects and the lists the frame walks: behaviours waiting for Start,
/// behaviours that update, and the deferred destroys. Reset by <see cref="EngineRuntime.Shutdown"/>.</summary>
internal static class World
{
    private static readonly List<GameObject> objects = new(1024);
    private static readonly List<Behaviour> pendingStart = new(256);
    /// <summary>
    /// Each non-null entry's UpdateSlot is its index here; a null is the hole left by a disabled
    /// behaviour.
    /// </summary>
    private static readonly List<Behaviour?> updating = new(1024);
    /// <summary>
    /// The number of nulls in updating, which lets CompactUpdating return early and UpdatingCount
    /// leave them out.
    /// </summary>
    private static int updatingHoles;
    private static readonly List<EngineObject> pendingDestroy = new(64);
    private static readonly List<Scene> loaded = new(2);

    public static IReadOnlyList<GameObject> AllObjects => objects;

    /// <summary>The scene new objects go to; a placeholder until the first load.</summary>
    public static Scene ActiveScene { get; private set; } = new("", -1);

    /// <summary>Holds the roots made persistent; never unloaded.</summary>
    public static Scene PersistentScene { get; private set; } = new("DontDestroyOnLoad", -1);

    public static IReadOnlyList<Scene> LoadedScenes => loaded;

    /// <summary>
    /// Unlike LoadedScenes, this includes the persistent scene.
    /// </summary>
    public static IEnumerable<Scene> LoadedScenesAndPersistent()
    {
        yield return ActiveScene;
        yield return PersistentScene;
    }

    /// <summary>
    /// Empties the lists without running any disable or destroy hook, then makes fresh placeholder
    /// scenes.
    /// </summary>
    public static void Reset()
    {
        objects.Clear();
        pendingStart.Clear();
        updating.Clear();
        updatingHoles = 0;
        pendingDestroy.Clear();
        loaded.Clear();
        ActiveScene = new Scene("", -1);
        PersistentScene = new Scene("DontDestroyOnLoad", -1);
        loaded.Add(ActiveScene);
    }

    /// <summary>
    /// Replaces the whole list, so one scene at a time counts as loaded. The previous scene's
    /// objects are not destroyed here.
    /// </summary>
    public static void SetActiveScene(Scene scene)
    {
        loaded.Clear();
        loaded.Add(scene);
        ActiveScene = scene;
    }

    // ---- registry ----

    public static void Register(GameObject go)
    {
        go.WorldIndex = objects.Count;
        objects.Add(go);
    }

    /// <summary>
    /// Removes in constant time by moving the last object into the gap, so the order of AllObjects
    /// is not kept. With A, B, C and A removed, C moves to index 0 and the last entry is cut.
    /// </summary>
    private static void Unregister(GameObject go)
    {
        var i = go.WorldIndex;
        if (i < 0)
        {
            return;
        }
        var last = objects.Count - 1;
        objects[i] = objects[last];
        objects[i].WorldIndex = i;
        objects.RemoveAt(last);
        // Must come last: when the object is itself the last entry, the line that re-indexes the
        // moved object has just written its old index back.
        go.WorldIndex = -1;
    }

    // ---- behaviour lists ----

    public static void BehaviourEnabled(Behaviour b)
    {
        // A behaviour not yet started gets its update slot from RunStarts; one re-enabled after
        // its Start gets it here. QueuedForStart keeps quick toggling from queueing it twice.
        if (!b.Started)
        {
            if (!b.QueuedForStart)
            {
                b.QueuedForStart = true;
                pendingStart.Add(b);
            }
        }
        else if (b.UpdateSlot < 0)
        {
            AddUpdating(b);
        }
    }

    /// <summary>
    /// Leaves a hole instead of removing, so a walk in progress neither skips nor repeats a
    /// behaviour. A behaviour still waiting for Start stays queued, and RunStarts drops it if it is
    /// still disabled then.
    /// </summary>
    public static void BehaviourDisabled(Behaviour b)
    {
        if (b.UpdateSlot >= 0)
        {
            updating[b.UpdateSlot] = null;
            b.UpdateSlot = -1;
            updatingHoles++;
        }
    }

    private static void AddUpdating(Behaviour b)
    {
        // A behaviour with neither update hook takes no slot, so its UpdateSlot stays negative
        // even while it is enabled.
        var mask = HookMasks.Of(b);
        if ((mask & (HookMask.Update | HookMask.LateUpdate)) == 0)
        {
            return;
        }
        b.UpdateSlot = updating.Count;
        updating.Add(b);
    }

    /// <summary>Frame step: Start of every behaviour enabled since the last start step.</summary>
    public static void RunStarts()
    {
        // Behaviours enabled by a Start hook are queued past this count and start at the next
        // step.
        var count = pendingStart.Count;
        for (var i = 0; i < count; i++)
        {
            var b = pendingStart[i];
            b.QueuedForStart = false;
            if (b.EnableCalled && !b.Started && !b.IsDestroyed)
            {
                // Set before the hook: if Start disables and re-enables its own behaviour,
                // BehaviourEnabled gives it a slot instead of queueing a second Start. The
                // UpdateSlot test below then prevents a second slot.
                b.Started = true;
                Guard.Run(b, Hook.Start);
                if (b.EnableCalled && b.UpdateSlot < 0 && !b.IsDestroyed)
                {
                    AddUpdating(b);
                }
            }
        }
        pendingStart.RemoveRange(0, count);
    }

    /// <summary>Frame step: Update, or LateUpdate, of every started, enabled behaviour (those enabled during the walk wait a frame).</summary>
    public static void RunUpdates(Hook hook)
    {
        var flag = hook == Hook.Update ? HookMask.Update : HookMask.LateUpdate;
        // Taken afresh for each walk, so a behaviour that gets a slot during the Update walk is
        // already included in a LateUpdate walk that follows.
        var count = updating.Count;
        for (var i = 0; i < count; i++)
        {
            // Read at its turn, so a behaviour disabled by an earlier hook in this walk is already
            // null and is skipped.
            var b = updating[i];
            if (b is not null && (b.Hooks & flag) != 0)
            {
                Guard.Run(b, hook);
            }
        }
    }

    /// <summary>
    /// Closes the holes while keeping the order: A, null, C becomes A, C with C's slot changed from
    /// 2 to 1. It must not run during RunUpdates, whose index and count would no longer fit.
    /// </summary>
    private static void CompactUpdating()
    {
        if (updatingHoles == 0)
        {
            return;
        }
        var w = 0;
        for (var r = 0; r < updating.Count; r++)
        {
            var b = updating[r];
            if (b is not null)
            {
                b.UpdateSlot = w;
                updating[w++] = b;
            }
        }
        updating.RemoveRange(w, updating.Count - w);
        updatingHoles = 0;
    }

    public static int UpdatingCount => updating.Count - updatingHoles;

    // ---- persistence ----

    public static void MakePersistent(EngineObject? obj)
    {
        // A component stands for its object. Null, dead objects and templates are ignored
        // silently; a child object is refused with a warning.
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.Owner,
            _ => null,
        };
        if (go is null || !go.IsAlive() || go.IsTemplate)
        {
            return;
        }
        var root = go.Transform.Root.GameObject;
        if (root != go)
        {
            Log.Warning($"DontDestroyOnLoad only works for root objects; \"{go.Name}\" has a parent.");
            return;
        }
        root.RootScene?.RemoveRoot(root);
        PersistentScene.AddRoot(root);
    }

    // ---- destroy ----

    public static void RequestDestroy(EngineObject? obj, float delay)
    {
        if (obj is null || obj.IsDestroyed || obj.DestroyRequested)
        {
            return;
        }
        // A delayed request does not mark the object, so an earlier destroy can still overtake it.
        // The MayDestroy check also waits until the delay is over.
        if (delay > 0f)
        {
            Routines.DestroyLater(obj, delay);
            return;
        }
        if (!MayDestroy(obj))
        {
            return;
        }
        // Keeps the object from entering the pending list twice.
        obj.DestroyRequested = true;
        pendingDestroy.Add(obj);
    }

    /// <summary>
    /// Also accepts an object already waiting in pendingDestroy; RunDestroys later finds it
    /// destroyed and passes over it.
    /// </summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }
        if (!MayDestroy(obj))
        {
            return;
        }
        DestroyNow(obj);
    }

    // A transform goes with its object, and a template stays for the copies still to be made; both are refused
    // with a log line, whether the destroy is deferred or immediate.
    private static bool MayDestroy(EngineObject obj)
    {
        if (obj is Transform)
        {
            Log.Error($"A transform cannot be destroyed on its own (\"{obj.Name}\"); destroy its object instead.");
            return false;
        }
        if (obj is GameObject { IsTemplate: true } or Component { Owner.IsTemplate: true })
        {
            Log.Error($"Templates are not destroyed (\"{obj.Name}\"); destroy a copy instead.");
            return false;
        }
        return true;
    }

    /// <summary>Frame step: the deferred destroys, including any a destroy hook requests.</summary>
    public static void RunDestroys()
    {
        // The count is read again on each turn, so requests made by hooks are handled in this same
        // pass; a foreach would throw when the list grows.
        for (var i = 0; i < pendingDestroy.Count; i++)
        {
            DestroyNow(pendingDestroy[i]);
        }
        pendingDestroy.Clear();
        CompactUpdating();
    }

    /// <summary>Destroys at once: disable hooks of the whole hierarchy, then destroy hooks, then removal.</summary>
    public static void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }
        switch (obj)
        {
            case GameObject go:
                DestroyObject(go);
                break;
            case Component c:
                DestroyComponent(c);
                break;
            default:
                // Other engine objects have no hooks or lists to leave, so the mark is enough.
                obj.IsDestroyed = true;
                break;
        }
    }

    private static void DestroyObject(GameObject root)
    {
        var all = Lifecycle.Snapshot(root);
        // The whole hierarchy is marked before the first hook runs, so hooks cannot meet a
        // half-marked tree.
        foreach (var go in all)
        {
            go.Dying = true;
        }
        // Collected up front, because the hooks below may change the objects' component lists.
        var behaviours = new List<Behaviour>();
        foreach (var go in all)
        {
            foreach (var c in go.components)
            {
                if (c is Behaviour b)
                {
                    behaviours.Add(b);
                }
            }
        }
        foreach (var b in behaviours)
        {
            if (b.EnableCalled)
            {
                Lifecycle.Disable(b);
            }
        }
        foreach (var b in behaviours)
        {
            // Behaviours that never awoke get no OnDestroy. The second test skips one that an
            // earlier hook destroyed at once, whose own OnDestroy has already had its turn.
            if (b.Awoken && !b.IsDestroyed)
            {
                Guard.Run(b, Hook.OnDestroy);
            }
        }
        foreach (var go in all)
        {
            foreach (var c in go.components)
            {
                if (c is Behaviour b)
                {
                    // Comes after the hooks, so routines and calls they started for this behaviour
                    // are stopped as well.
                    Routines.StopAll(b);
                }
                c.OnRemoved();
                c.IsDestroyed = true;
            }
            go.IsDestroyed = true;
            Unregister(go);
        }
        // Detach from whatever holds it now (a hook may have re-parented it).
        root.Transform.DetachForDestroy();
        root.RootScene?.RemoveRoot(root);
    }

    private static void DestroyComponent(Component c)
    {
        // A component without an object has nothing to be removed from and gets no hooks, only the
        // mark.
        if (c.Owner is not { } go)
        {
            c.IsDestroyed = true;
            return;
        }
        if (c is Behaviour b)
        {
            if (b.EnableCalled)
            {
                Lifecycle.Disable(b);
            }
            if (b.Awoken)
            {
                Guard.Run(b, Hook.OnDestroy);
            }
            Routines.StopAll(b);
        }
        c.OnRemoved();
        c.IsDestroyed = true;
        // Last, so the hooks still find the component on its object.
        go.RemoveComponent(c);
    }
}
