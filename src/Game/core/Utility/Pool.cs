using System.Numerics;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace RuskUtility;

/// <summary>Keeps reusable instances of scene-object templates: a spawn takes a parked instance or makes one,
/// a despawn parks it, hidden, under the pool. Instances destroyed behind the pool's back are dropped from its
/// books rather than failing a later call.</summary>
[SceneComponent]
public class Pool : Behaviour
{
    public bool _asParentWhenSpawn = true;
    public bool _asParentAfterDespawn = true;
    public bool _sendPoolMsg;

    protected Dictionary<GameObject, PoolObjList> _prefabToList = new();
    protected Dictionary<GameObject, PoolObjList> _insToList = new();

    protected override void Awake()
    {
        _prefabToList ??= new Dictionary<GameObject, PoolObjList>();
        _insToList ??= new Dictionary<GameObject, PoolObjList>();
    }

    public GameObject Spawn(GameObject template) => Spawn(template, Vector3.Zero, Quaternion.Identity);

    public GameObject Spawn(GameObject template, Vector3 pos) => Spawn(template, pos, Quaternion.Identity);

    public GameObject Spawn(GameObject template, Vector3 pos, Quaternion rot)
    {
        if (!_prefabToList.TryGetValue(template, out var list))
        {
            list = new PoolObjList();
            _prefabToList.Add(template, list);
        }
        var ins = list.Spawn(template, pos, rot);
        _insToList[ins] = list;
        if (_asParentWhenSpawn)
            ins.Transform.SetParent(Transform, true);
        ins.SetActive(true);
        if (_sendPoolMsg)
            ins.GetComponent<IPoolObject>()?.OnPoolSpawn();
        return ins;
    }

    /// <summary>Makes one instance of the template ahead of its first spawn and parks it, as if it had been spawned
    /// and despawned (it never wakes until spawned), so that spawn does not build it in the middle of play. Nothing
    /// when the template already has instances here.</summary>
    public void Prewarm(GameObject template)
    {
        if (!_prefabToList.TryGetValue(template, out var list))
        {
            list = new PoolObjList();
            _prefabToList.Add(template, list);
        }
        if (list.Spawned.Count > 0 || list.Despawned.Count > 0)
            return;
        list.Park(template, Transform);
    }

    public void Despawn(GameObject ins)
    {
        if (ins is null)
            throw new ArgumentException("ins回收实例不能为空");
        if (!ins.IsAlive())
        {
            // Destroyed while it was out: nothing to park, only the books to mend.
            if (_insToList.Remove(ins, out var owner))
                owner.Spawned.Remove(ins);
            return;
        }
        if (!_insToList.TryGetValue(ins, out var list))
        {
            Log.Error(ins + " 没有找到回收实例对应的列表,将会直接销毁该物体" + ins.InstanceId);
            Destroy(ins);
            return;
        }
        list.Despawn(ins);
        if (_sendPoolMsg)
            ins.GetComponent<IPoolObject>()?.OnPoolDespawn();
        _insToList.Remove(ins);
        if (_asParentAfterDespawn)
            ins.Transform.SetParent(Transform, true);
    }

    public void DespawnAll(GameObject template)
    {
        if (!_prefabToList.TryGetValue(template, out var list))
            throw new ArgumentException("没有找到prefab对应的实例池" + template);
        foreach (var ins in list.Spawned.ToArray())
            Despawn(ins);
    }

    /// <summary>Despawns every live instance that is out (of every template); <paramref name="before"/> sees each
    /// first. Instances destroyed while out are only dropped from the books.</summary>
    public void DespawnAllOut(Action<GameObject>? before = null)
    {
        ForgetDestroyed();
        foreach (var list in _prefabToList.Values)
        {
            if (list.Spawned.Count == 0)
                continue;
            foreach (var ins in list.Spawned.ToArray())
            {
                before?.Invoke(ins);
                Despawn(ins);
            }
        }
    }

    /// <summary>Drops from the books the instances destroyed behind the pool's back (with the objects they were
    /// under), out or parked, without a word: they are no fault of whoever spawns next.</summary>
    public void ForgetDestroyed()
    {
        foreach (var list in _prefabToList.Values)
            list.ForgetDestroyed();
        if (_insToList.Count == 0)
            return;
        List<GameObject>? gone = null;
        foreach (var ins in _insToList.Keys)
        {
            if (!ins.IsAlive())
                (gone ??= new List<GameObject>()).Add(ins);
        }
        if (gone is null)
            return;
        foreach (var ins in gone)
            _insToList.Remove(ins);
    }

    public void Clean(bool destroy)
    {
        foreach (var list in _prefabToList.Values)
            list.Clean(destroy);
        _prefabToList.Clear();
        _insToList.Clear();
    }
}
