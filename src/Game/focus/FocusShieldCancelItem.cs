using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Plumet.Focus;

/// <summary>While any is enabled, the back key acts only on a cancel item of the top root.</summary>
[SceneComponent]
public class FocusShieldCancelItem : Behaviour
{
    protected override void OnEnable() => FocusManager.Ins.ShieldCancelItems.Add(this);

    protected override void OnDisable() => FocusManager.TryIns?.ShieldCancelItems.Remove(this);
}
