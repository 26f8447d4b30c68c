using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Game;

/// <summary>Tags an object as an effect; it has no behaviour of its own.</summary>
[SceneComponent]
public sealed class EffectObject : Behaviour
{
}
