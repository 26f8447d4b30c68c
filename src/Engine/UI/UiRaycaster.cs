using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Spotline.Engine.UI;

/// <summary>Put beside a canvas so that the pointer can hit the graphics drawn on it; graphics on a canvas
/// without one (directly, not through a nested canvas) never take pointer input.</summary>
[SceneComponent]
public sealed class UiRaycaster : Behaviour
{
}
