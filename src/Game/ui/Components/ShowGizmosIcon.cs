using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

/// <summary>Marks an object for the editor; no behaviour.</summary>
[SceneComponent]
public sealed class ShowGizmosIcon : Component
{
}
