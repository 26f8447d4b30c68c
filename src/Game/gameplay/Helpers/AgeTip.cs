using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Game;

/// <summary>Switches an age-advice panel and its backdrop on and off together.</summary>
[SceneComponent]
public sealed class AgeTip : Behaviour
{
    public GameObject? BG;
    public GameObject? Tip;

    public void ChangeBGAndTipActivity(bool active)
    {
        BG?.SetActive(active);
        Tip?.SetActive(active);
    }
}
