
/// <summary>Marks an object for the editor; no behaviour.</summary>
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

[SceneComponent("ShowGizmosIcon")]
public sealed class ShowGizmosIcon : Component
{
}
