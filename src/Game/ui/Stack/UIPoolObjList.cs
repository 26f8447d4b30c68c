using Spotline.Engine.Logging;
using Spotline.Engine.Objects;

namespace Lattica;

/// <summary>The instances of one template in a <see cref="UIPool"/>: those handed out and those given back
/// (oldest first, so the longest-waiting one is reused first).</summary>
public sealed class UIPoolObjList
{
    private readonly List<GameObject> _spawned = new();
    private readonly List<GameObject> _despawned = new();

    public IReadOnlyList<GameObject> Spawned => _spawned;

    public IReadOnlyList<GameObject> Despawned => _despawned;

    /// <summary>The oldest returned instance that still exists, or a new copy of the template under parent.</summary>
    public GameObject Spawn(GameObject template, Transform parent)
    {
        GameObject? ins = null;
        while (_despawned.Count > 0)
        {
            var first = _despawned[0];
            _despawned.RemoveAt(0);
            if (first.IsAlive())
            {
                ins = first;
                break;
            }
            Log.Error($"生成物体:{template.Name}时出错，回收池中的一个实例为空，你是否手动的销毁了该物体");
        }
        ins ??= EngineObject.Instantiate(template, parent, false);
        _spawned.Add(ins);
        return ins;
    }

    public void Despawn(GameObject ins, bool destroy)
    {
        _spawned.Remove(ins);
        if (!destroy)
        {
            _despawned.Add(ins);
        }
    }

    public void Clean(bool destroy)
    {
        if (destroy)
        {
            foreach (var go in _spawned)
            {
                EngineObject.Destroy(go);
            }
            foreach (var go in _despawned)
            {
                EngineObject.Destroy(go);
            }
        }
        _spawned.Clear();
        _despawned.Clear();
    }
}
