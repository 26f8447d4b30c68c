using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace RuskUtility;

/// <summary>Marks a hierarchy for static batching; our renderer draws it the same either way.</summary>
[SceneComponent]
public sealed class StaticBatchThis : Behaviour
{
}
