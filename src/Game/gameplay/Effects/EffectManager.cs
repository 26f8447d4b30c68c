using System.Numerics;
using GameClient;
using Plumet.Update;
using RuskUtility;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Game;

/// <summary>Plays every particle effect of the game by resource name: the template is loaded once and its
/// instances come from one pool, at a position and optionally under a parent that it then moves with.</summary>
[SceneComponent]
public sealed class EffectManager : Singleton<EffectManager>
{
    [NonSerializedField] public Pool? effectPool;

    // A name that has no resource is remembered too, so a missing effect costs one look-up, not one per play.
    [NonSerializedField] public Dictionary<string, GameObject?> effectPrefabs = new(StringComparer.Ordinal);

    // The effect instances outlive their level: the next level's manager takes them from the same pool, so an effect
    // that an earlier visit played is not built again in the middle of a run.
    private static Pool? sharedPool;

    protected override void Awake()
    {
        base.Awake();
        if (sharedPool.IsAlive())
        {
            // Those that were out under the last level's objects went with them.
            sharedPool.ForgetDestroyed();
        }
        else
        {
            sharedPool = GameObject.CreatePersistent<Pool>("EffectPool");
        }
        effectPool = sharedPool;
        // Room for every effect a level plays, so the first play of each does not grow the table mid-run.
        effectPrefabs = new Dictionary<string, GameObject?>(16, StringComparer.Ordinal);
        ClientHooks.PlayEffect = PlayByHook;
    }

    // Whatever of this level is still playing goes back to the pool, hidden, so none of it plays on into the next.
    protected override void OnDestroy()
    {
        if (effectPool.IsAlive())
        {
            effectPool.DespawnAllOut(ins =>
            {
                if (ins.GetComponent<EffectAutoDespawn>() is { } watcher)
                {
                    watcher.deSpawned = true;
                }
            });
        }
        base.OnDestroy();
    }

    // The screens play their effects through the client's hook, on whichever level is loaded then.
    private static void PlayByHook(string name, Vector3 pos) => Ins?.PlayEffect(name, pos, null);

    /// <summary>Plays the effect template of that resource name; nothing when there is none. Returns the instance.</summary>
    public GameObject? PlayEffect(string effectName, Vector3 pos, Transform? parent)
    {
        var template = Template(effectName);
        return template is null ? null : PlayEffect(template, pos, parent);
    }

    /// <summary>Makes one instance of the effect ahead of its first play (see <see cref="Pool.Prewarm"/>), for an
    /// effect that plays during a run, so that play costs no building then.</summary>
    public void Prewarm(string effectName)
    {
        if (effectPool is not null && Template(effectName) is { } template)
        {
            effectPool.Prewarm(template);
        }
    }

    private GameObject? Template(string effectName)
    {
        if (!effectPrefabs.TryGetValue(effectName, out var template))
        {
            template = UResources.Load<GameObject>(effectName);
            effectPrefabs[effectName] = template;
        }
        return template;
    }

    /// <summary>Spawns an instance of <paramref name="template"/> at <paramref name="pos"/>; with a parent it goes under
    /// it (keeping its place, with no rotation of its own), so it turns and moves with its owner.</summary>
    public GameObject? PlayEffect(GameObject template, Vector3 pos, Transform? parent)
    {
        if (effectPool is null)
        {
            return null;
        }
        // Spawned at its place rather than at the origin and moved there: particles burst the moment the effect
        // is shown, so they must be born where it plays.
        var ins = effectPool.Spawn(template, pos);
        ins.Transform.Position = pos;
        if (parent is not null)
        {
            ins.Transform.SetParent(parent, true);
            ins.Transform.LocalRotation = Quaternion.Identity;
        }
        return ins;
    }

    /// <summary>Hands an effect instance back to the pool.</summary>
    public void DeSpawn(GameObject obj) => effectPool?.Despawn(obj);
}
