using System.Numerics;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;

namespace RuskUtility;

/// <summary>The instances of one template in a <see cref="Pool"/>: those out, and those parked for reuse.</summary>
public sealed class PoolObjList
{
    public readonly HashSet<GameObject> Spawned = new(4);
    public readonly HashSet<GameObject> Despawned = new(4);

    /// <summary>A parked instance moved to the pose, or a new one; either is counted as out.</summary>
    public GameObject Spawn(GameObject template, Vector3 pos, Quaternion rot)
    {
        while (Despawned.Count > 0)
        {
            // The first parked instance, as First() would give it, through the set's own enumerator (no boxing).
            var parked = Despawned.GetEnumerator();
            parked.MoveNext();
            var ins = parked.Current;
            Despawned.Remove(ins);
            if (ins.IsAlive())
            {
                ins.Transform.SetPositionAndRotation(pos, rot);
                Spawned.Add(ins);
                return ins;
            }
            Log.Error($"生成物体:{template.Name}时出错，回收池中的一个实例为空，你是否手动的销毁了该物体");
        }
        var made = EngineObject.Instantiate(template, pos, rot);
        Spawned.Add(made);
        return made;
    }

    /// <summary>Makes a new instance that has never been active and parks it under <paramref name="under"/>: it is
    /// made inside a holder that is off, so none of its behaviours wakes before its first spawn.</summary>
    public void Park(GameObject template, Transform under)
    {
        var holder = new GameObject("PoolPrewarm");
        holder.SetActive(false);
        var made = EngineObject.Instantiate(template, holder.Transform);
        made.SetActive(false);
        made.Transform.SetParent(under, true);
        EngineObject.Destroy(holder);
        Despawned.Add(made);
    }

    /// <summary>Parks an instance: no longer out, deactivated, ready for the next spawn.</summary>
    public void Despawn(GameObject ins)
    {
        Spawned.Remove(ins);
        Despawned.Add(ins);
        ins.SetActive(false);
    }

    /// <summary>Drops the instances that were destroyed from outside.</summary>
    public void ForgetDestroyed()
    {
        Spawned.RemoveWhere(Gone);
        Despawned.RemoveWhere(Gone);
    }

    private static readonly Predicate<GameObject> Gone = ins => !ins.IsAlive();

    /// <summary>Forgets every instance, destroying them first when asked.</summary>
    public void Clean(bool destroy)
    {
        if (destroy)
        {
            foreach (var ins in Spawned)
                EngineObject.Destroy(ins);
            foreach (var ins in Despawned)
                EngineObject.Destroy(ins);
        }
        Spawned.Clear();
        Despawned.Clear();
    }
}
