using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace RuskUtility;

/// <summary>Removes its object as soon as it is created, at once rather than at the end of the frame.</summary>
[SceneComponent]
public sealed class DestroyOnAwake : Behaviour
{
    protected override void Awake()
    {
        DestroyImmediate(GameObject);
    }
}
