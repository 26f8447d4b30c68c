using Lattica;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace UI;

/// <summary>Replays the tween components of its own object, in their order, each time its screen is shown.</summary>
[SceneComponent]
public sealed class TweenOnUIShow : UIBehaviour
{
    private readonly List<UITweener> tweeners = new();

    public override void OnUIShow(object[] args)
    {
        base.OnUIShow(args);
        GameObject.GetComponents(tweeners);
        foreach (var t in tweeners)
        {
            t.ResetToBeginning();
            t.PlayForward();
        }
    }
}
