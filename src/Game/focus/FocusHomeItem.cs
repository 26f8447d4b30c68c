using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Plumet.Focus;

/// <summary>The home key's target: the last one enabled is clicked when the home key comes up.</summary>
[SceneComponent]
public class FocusHomeItem : Behaviour
{
    protected override void OnEnable() => FocusManager.Ins.HomeItems.Add(this);

    public virtual void OnHome() => FocusClick.Deliver(GameObject);

    protected override void OnDisable() => FocusManager.TryIns?.HomeItems.Remove(this);
}
