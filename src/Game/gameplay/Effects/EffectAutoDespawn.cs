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

    protected override void Awake() => particles = GetComponent<ParticleEffect>();

    protected override void OnEnable()
    {
        deSpawned = false;
        watch = StartRoutine(Watch());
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

    private IEnumerator Watch()
    {
        while (true)
        {
            yield return CheckInterval;
            if (particles is not null && particles.IsAlive(withChildren: true))
            {
                continue;
            }
            watch = null;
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
            yield break;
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
