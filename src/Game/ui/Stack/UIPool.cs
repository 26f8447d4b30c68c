using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.Tweening;

namespace Lattica;

/// <summary>A scene component that hands out screen instances per template and takes them back, reusing a
/// returned instance (kept hidden under the pool object) before making a new one.</summary>
[SceneComponent]
public class UIPool : Behaviour
{
    private Dictionary<GameObject, UIPoolObjList> _prefabToList = null!;
    private Dictionary<GameObject, UIPoolObjList> _insToList = null!;
    private readonly List<IUIPoolBehaviour> poolBehaviours = new();

    /// <summary>Makes the maps (the pool's creation step).</summary>
    protected override void Awake()
    {
        _prefabToList = new Dictionary<GameObject, UIPoolObjList>(ReferenceEqualityComparer.Instance);
        _insToList = new Dictionary<GameObject, UIPoolObjList>(ReferenceEqualityComparer.Instance);
    }

    /// <summary>Reuses or makes an instance of the template, shows it and tells it <see cref="IUIPoolBehaviour.OnUISpawned"/>.
    /// A reused instance stays directly under the pool object until the caller moves it.</summary>
    public GameObject Spawn(GameObject template)
    {
        if (!_prefabToList.TryGetValue(template, out var list))
        {
            list = new UIPoolObjList();
            _prefabToList[template] = list;
        }
        var ins = list.Spawn(template, Transform);
        _insToList[ins] = list;
        ins.SetActive(true);
        ins.GetComponents(poolBehaviours);
        foreach (var b in poolBehaviours.ToArray())
        {
            b.OnUISpawned();
        }
        return ins;
    }

    /// <summary>Tells the instance <see cref="IUIPoolBehaviour.OnUIDespawn"/>, then destroys it or hides it under the
    /// pool for reuse. An instance this pool has not handed out (or a dead one) is ignored.</summary>
    public void Despawn(GameObject? ins, bool destroy)
    {
        if (ins is null || !ins.IsAlive() || !_insToList.TryGetValue(ins, out var list))
        {
            return;
        }
        list.Despawn(ins, destroy);
        _insToList.Remove(ins);
        ins.GetComponents(poolBehaviours);
        foreach (var b in poolBehaviours.ToArray())
        {
            b.OnUIDespawn();
        }
        if (destroy)
        {
            Destroy(ins);
        }
        else
        {
            // A screen that waits in the pool is closed: its routines stop with the deactivation, and its tweens
            // die here without completing, as they would with the destroyed screen.
            ins.SetActive(false);
            foreach (var c in ins.GetComponentsInChildren<Component>(true))
            {
                Tweens.Kill(c);
            }
            ins.Transform.SetParent(Transform, true);
        }
    }

    /// <summary>Forgets every instance, destroying them when asked; no screen is told.</summary>
    public void Clean(bool destroy)
    {
        foreach (var list in _prefabToList.Values)
        {
            list.Clean(destroy);
        }
        _prefabToList.Clear();
        _insToList.Clear();
    }
}
