using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace RuskUtility;

/// <summary>An editor marker drawn as a cube in scene views; nothing in the running game.</summary>
[SceneComponent]
public sealed class CubeGizmos : Behaviour
{
}
