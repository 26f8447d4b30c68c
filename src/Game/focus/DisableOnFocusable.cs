using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Plumet.Focus;

/// <summary>Hides its object whenever it is shown while focus navigation is on (pointer-only hints).</summary>
[SceneComponent]
public sealed class DisableOnFocusable : Behaviour
{
    protected override void OnEnable() => GameObject.SetActive(!(FocusManager.TryIns?.Enable ?? false));
}
