using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Game;

/// <summary>Marks where the effects of its owner (a car's smoke, a prop's pick-up burst) play: under <see cref="mountEffect"/>.</summary>
[SceneComponent]
public sealed class EffectMountPoint : Behaviour
{
    public Transform? mountEffect;
}
