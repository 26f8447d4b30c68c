using System.Collections;
using Spotline.Engine.Frame;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Game;

/// <summary>Sits beside an effect's particles and, once they have all died out, hands the effect back to the effect
/// pool (or hides or destroys it); an effect hidden from outside, with its parent, goes back to the pool at once.</summary>
[SceneComponent]
public sealed class EffectAutoDespawn : Behaviour
{
    private static readonly WaitForSeconds CheckInterval = new(0.5f);

    /// <summary>Without the pool: hide the finished effect instead of destroying it.</summary>
    public bool OnlyDeactivate;

    /// <summary>Return the finished effect to the effect pool.</summary>
    public bool UseMyPool = true;

    [NonSerializedField] public bool deSpawned;

    private ParticleEffect? particles;
    private Routine? watch;
    // A pooled effect plays again and again: its watch is one enumerator, started again in one routine object.
    private Watcher? watcher;
    private Routine? lastWatch;

    protected override void Awake() => particles = GetComponent<ParticleEffect>();

    protected override void OnEnable()
    {
        deSpawned = false;
        // Played again from inside the end of its last watch (still running): that one keeps its enumerator.
        if (watcher is null || lastWatch is { IsRunning: true })
        {
            watcher = new Watcher(this);
        }
        watcher.Reset();
        watch = lastWatch = StartRoutine(watcher, lastWatch);
    }

    protected override void OnDisable()
    {
        StopRoutine(watch);
        watch = null;
        if (UseMyPool && !deSpawned)
        {
            HandBack();
        }
    }

    // Every half second: while a particle lives, wait again; then the effect is done with.
    private sealed class Watcher(EffectAutoDespawn owner) : IEnumerator
    {
        private bool waited;

        public object Current => CheckInterval;

        public bool MoveNext()
        {
            if (!waited)
            {
                waited = true;
                return true;
            }
            if (owner.particles is not null && owner.particles.IsAlive(withChildren: true))
            {
                return true;
            }
            owner.watch = null;
            owner.Done();
            return false;
        }

        public void Reset() => waited = false;
    }

    private void Done()
    {
        if (UseMyPool)
        {
            HandBack();
        }
        else if (OnlyDeactivate)
        {
            GameObject.SetActive(false);
        }
        else
        {
            Destroy(GameObject);
        }
    }

    // While the scene is torn down the spawner may be gone: then nothing is handed back.
    private void HandBack()
    {
        if (EffectManager.Ins is not { } manager)
        {
            return;
        }
        deSpawned = true;
        manager.DeSpawn(GameObject);
    }
}
