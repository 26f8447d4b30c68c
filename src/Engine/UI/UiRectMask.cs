using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Spotline.Engine.UI;

/// <summary>Clips everything below it to its own rectangle (drawing and pointer hits alike). Nested masks
/// clip to the common part of their rectangles. Clipping is axis-aligned in screen space.</summary>
[SceneComponent]
public sealed class UiRectMask : Behaviour
{
    /// <summary>Room taken off the edges (left, bottom, right, top), in canvas units.</summary>
    public System.Numerics.Vector4 Padding;

    protected override void OnEnable() => UiRect.Version++;

    protected override void OnDisable() => UiRect.Version++;
}
