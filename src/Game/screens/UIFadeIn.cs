using Lattica;
using Spotline.Engine.Scenes;

namespace UI;

/// <summary>Clears the black layer when its screen is shown, or only when a board that covered it closes.</summary>
[SceneComponent]
public sealed class UIFadeIn : UIBehaviour
{
    public bool onlyOnResume;

    public override void OnUIShow(object[] args)
    {
        base.OnUIShow(args);
        if (!onlyOnResume)
        {
            Black.FadeIn(0.5f, null);
        }
    }

    public override void OnUIResume(bool fromCover)
    {
        base.OnUIResume(fromCover);
        if (fromCover)
        {
            Black.FadeIn(0.5f, null);
        }
    }
}
