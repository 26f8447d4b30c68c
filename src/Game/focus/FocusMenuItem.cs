using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Plumet.Focus;

/// <summary>The menu key's target: the last one enabled is clicked when the menu key comes up.</summary>
[SceneComponent]
public class FocusMenuItem : Behaviour
{
    public virtual void OnMenu() => FocusClick.Deliver(GameObject);

    protected override void OnDisable() => FocusManager.TryIns?.MenuItems.Remove(this);

    protected override void OnEnable() => FocusManager.Ins.MenuItems.Add(this);
}
