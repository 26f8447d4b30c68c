using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace UI;

/// <summary>Plays a sound each time its object becomes active.</summary>
[SceneComponent]
public sealed class PlaySfxOnEnable : Behaviour
{
    public string clip = "";

    protected override void OnEnable() => AudioManager.PlaySfx(clip);
}
