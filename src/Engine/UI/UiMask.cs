using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Spotline.Engine.UI;

/// <summary>Clips everything below it to the shape of the graphic on its object (its opaque pixels, through the
/// stencil; see <see cref="UiStencil"/>), and to that graphic's rectangle for drawing and pointer hits alike; the
/// graphic itself shows only when <see cref="ShowMaskGraphic"/> is set. Without a graphic it clips to its rectangle.</summary>
[SceneComponent]
public sealed class UiMask : Behaviour
{
    public bool ShowMaskGraphic = true;

    protected override void OnEnable() => UiRect.Version++;

    protected override void OnDisable() => UiRect.Version++;
}
