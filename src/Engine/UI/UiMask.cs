using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Spotline.Engine.UI;

/// <summary>Clips everything below it to the rectangle of the graphic on its object; the graphic itself is
/// drawn only when <see cref="ShowMaskGraphic"/> is set. Only rectangular shapes clip (the window draws with a
/// scissor, not a stencil).</summary>
[SceneComponent]
public sealed class UiMask : Behaviour
{
    public bool ShowMaskGraphic = true;

    protected override void OnEnable() => UiRect.Version++;

    protected override void OnDisable() => UiRect.Version++;
}
