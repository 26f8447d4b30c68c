using System.Numerics;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.Tweening;

namespace UI;

/// <summary>A key icon that pops (grows and settles) each time it is shown.</summary>
[SceneComponent]
public sealed class KeyItem : Behaviour
{
    private Sequence? pop;

    protected override void OnEnable()
    {
        pop?.Kill();
        pop = Tweens.Sequence()
            .Append(Transform.ScaleTo(new Vector3(1.2f, 1.2f, 1f), 0.5f))
            .Append(Transform.ScaleTo(Vector3.One, 0.5f));
        pop.SetTarget(Transform);
    }

    protected override void OnDisable()
    {
        pop?.Kill();
        pop = null;
        Transform.LocalScale = Vector3.One;
    }
}
