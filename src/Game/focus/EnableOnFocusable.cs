using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Plumet.Focus;

/// <summary>Hides its object whenever it is shown while focus navigation is off (key and remote hints).</summary>
[SceneComponent]
public sealed class EnableOnFocusable : Behaviour
{
    protected override void OnEnable() => GameObject.SetActive(FocusManager.TryIns?.Enable ?? false);
}
