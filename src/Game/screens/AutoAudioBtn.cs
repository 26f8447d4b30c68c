using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.UI;

namespace UI;

/// <summary>Plays a click sound when its object is clicked (a press alone plays nothing).</summary>
[SceneComponent]
public sealed class AutoAudioBtn : Behaviour, IPointerClickHandler
{
    public string AudioClipPath = "Audio/btndown";

    public void OnPointerClick(UiPointerEvent e) => AudioManager.PlaySfx(AudioClipPath);
}
