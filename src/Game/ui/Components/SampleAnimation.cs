using Spotline.Engine;

/// <summary>Marks an object for the editor; no behaviour.</summary>
[SceneComponent("SampleAnimation")]
public sealed class SampleAnimation : Component
{
}
