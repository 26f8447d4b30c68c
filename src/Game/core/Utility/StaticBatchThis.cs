using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace RuskUtility;

/// <summary>When it starts, merges the meshes of its object's hierarchy into one mesh per look, drawn as one (the
/// hierarchy must not move afterwards).</summary>
[SceneComponent]
public sealed class StaticBatchThis : Behaviour
{
    protected override void Start() => StaticBatching.Combine(GameObject);
}
