using Spotline.Engine.Frame;
using Spotline.Engine.Graphics;
using Spotline.Engine.Scenes;

namespace Spotline.Engine.Objects;

/// <summary>A named node of a scene: it carries a <see cref="Transform"/> and a list of components, and is
/// active or not by itself and through its parents. The lifecycle rules are listed in Frame/Lifecycle.cs.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    private string tag = Tags.Untagged;
    private int layer;

    /// <summary>Makes an active, empty object at the root of the active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, World.ActiveScene, template: false, building: false)
    {
    }

    internal GameObject(string name, Scene? scene, bool template, bool building)
    {
        Name = name;
        IsTemplate = template;
        Building = building;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        if (!template)
        {
            World.Register(this);
        }
        scene?.AddRoot(this);
    }

    public Transform Transform { get; }

    public string Tag
    {
        get => tag;
        set => tag = string.IsNullOrEmpty(value) ? Tags.Untagged : value;
    }

    public bool CompareTag(string other) => string.Equals(tag, other, StringComparison.Ordinal);

    /// <summary>0 to 31; the named layers are in <see cref="Layers"/>.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if ((uint)value > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0 to 31.");
            }
            layer = value;
        }
    }

    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Active itself and every parent active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject.ActiveSelf)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>The scene the object's root belongs to (the persistent scene after DontDestroyOnLoad); null for templates.</summary>
    public Scene? Scene => Transform.Root.GameObject.RootScene;

    internal Scene? RootScene { get; set; }

    /// <summary>A template loaded from resources: never receives hooks, only copied.</summary>
    internal bool IsTemplate { get; set; }

    /// <summary>Set while a scene, template or copy is being built: hooks wait until the whole hierarchy exists.</summary>
    internal bool Building { get; set; }

    /// <summary>Set for the whole hierarchy while its destroy pass runs: no hook may enable it again.</summary>
    internal bool Dying { get; set; }

    /// <summary>Whether hooks may run on this object's components right now.</summary>
    internal bool Live => !IsTemplate && !Building && !IsDestroyed && !Dying;

    /// <summary>Index in the world's object list, for constant-time removal.</summary>
    internal int WorldIndex { get; set; } = -1;

    public void SetActive(bool value)
    {
        if (ActiveSelf == value || IsDestroyed)
        {
            return;
        }
        ActiveSelf = value;
        Lifecycle.SyncHierarchy(this);
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component of a run-time type (it needs a parameterless constructor).</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
        {
            throw new ArgumentException($"{type.Name} is not a component type that can be added.", nameof(type));
        }
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object {Name}.");
        }
        component.Attach(this);
        components.Add(component);
        if (component is Behaviour b)
        {
            Lifecycle.Sync(b);
        }
        return component;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>The first component that is a T (a class or an interface); null when none.</summary>
    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T t)
            {
                return t;
            }
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c))
            {
                return c;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return result.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating a new array.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in components)
        {
            if (c is T t)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>The first T on this object or its descendants, depth first; inactive objects are skipped unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        return FindInChildren<T>(this, includeInactive);
    }

    private static T? FindInChildren<T>(GameObject go, bool includeInactive) where T : class
    {
        if (!includeInactive && !go.ActiveSelf)
        {
            return null;
        }
        var found = go.GetComponent<T>();
        if (found is not null)
        {
            return found;
        }
        foreach (var child in go.Transform.children)
        {
            found = FindInChildren<T>(child.GameObject, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        GetComponentsInChildren(includeInactive, result);
        return result.ToArray();
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        Collect(this, includeInactive, results);
    }

    private static void Collect<T>(GameObject go, bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !go.ActiveSelf)
        {
            return;
        }
        foreach (var c in go.components)
        {
            if (c is T t)
            {
                results.Add(t);
            }
        }
        foreach (var child in go.Transform.children)
        {
            Collect(child.GameObject, includeInactive, results);
        }
    }

    /// <summary>The first T on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (includeInactive || t.GameObject.ActiveInHierarchy)
            {
                foreach (var c in t.GameObject.components)
                {
                    if (c is T x)
                    {
                        result.Add(x);
                    }
                }
            }
        }
        return result.ToArray();
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    // ---- finding ----

    /// <summary>The first active object of a loaded scene with this name, or a slash path from a root ("Canvas/Board").</summary>
    public static GameObject? Find(string nameOrPath)
    {
        var slash = nameOrPath.IndexOf('/');
        foreach (var scene in World.LoadedScenesAndPersistent())
        {
            foreach (var root in scene.roots)
            {
                if (slash >= 0)
                {
                    var first = nameOrPath[..slash];
                    if (root.Name == first && root.ActiveSelf)
                    {
                        var t = root.Transform.Find(nameOrPath[(slash + 1)..]);
                        if (t is not null && t.GameObject.ActiveInHierarchy)
                        {
                            return t.GameObject;
                        }
                    }
                }
                else
                {
                    var found = FindByName(root, nameOrPath);
                    if (found is not null)
                    {
                        return found;
                    }
                }
            }
        }
        return null;
    }

    private static GameObject? FindByName(GameObject go, string name)
    {
        if (!go.ActiveSelf)
        {
            return null;
        }
        if (go.Name == name)
        {
            return go;
        }
        foreach (var child in go.Transform.children)
        {
            var found = FindByName(child.GameObject, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The first active object with this tag, or null.</summary>
    public static GameObject? FindWithTag(string tag)
    {
        foreach (var go in World.AllObjects)
        {
            if (go.CompareTag(tag) && go.ActiveInHierarchy && !go.IsDestroyed)
            {
                return go;
            }
        }
        return null;
    }

    /// <summary>A new object drawing one of the built-in shapes (unit size, centred), in the active scene.</summary>
    public static GameObject CreatePrimitive(PrimitiveType type)
    {
        var go = new GameObject(type.ToString());
        go.AddComponent<MeshFilter>().Primitive = type;
        go.AddComponent<MeshRenderer>();
        PrimitiveCreated?.Invoke(go, type);
        return go;
    }

    /// <summary>A new root object that outlives scene loads, carrying a new T (whose Awake has run): how a
    /// manager makes its own object on first use.</summary>
    public static T CreatePersistent<T>(string name) where T : Component, new()
    {
        var go = new GameObject(name);
        DontDestroyOnLoad(go);
        return go.AddComponent<T>();
    }

    /// <summary>Lets a later system (physics) add its shape to primitives without the object layer knowing it.</summary>
    public static event Action<GameObject, PrimitiveType>? PrimitiveCreated;
}
