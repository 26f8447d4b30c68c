using System.Collections;
using Spotline.Engine.Frame;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace RuskUtility;

/// <summary>Destroys its object <see cref="delay"/> seconds after it starts, in scaled or real time.</summary>
[SceneComponent]
public sealed class AutoDestroy : Behaviour
{
    public float delay = 5f;
    public bool ignoreTimeScale;

    protected override void Start() => StartRoutine(DestroyLater());

    private IEnumerator DestroyLater()
    {
        yield return ignoreTimeScale ? new WaitForSecondsRealtime(delay) : new WaitForSeconds(delay);
        Destroy(GameObject);
    }
}
