using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Game;

/// <summary>Marks where the effects of its owner (a car's smoke, a prop's pick-up burst) play: under <see cref="mountEffect"/>.</summary>
[SceneComponent]
public sealed class EffectMountPoint : Behaviour
{
    public Transform? mountEffect;

    // How many of its effects can play under the mount at once: this run's and one of an earlier run still
    // fading (a car restarted within a second, a prop picked up again after an undo).
    private const int EffectsAtOnce = 2;

    // Several mounts may share one object (the props' group): each makes its own room there, as the level loads.
    protected override void Awake() => mountEffect?.MakeRoomForChildren(EffectsAtOnce);
}
