namespace Spotline.Engine.Motion;

/// <summary>A state of an <see cref="Animator"/>: the clip it plays and, for a clip that does not loop, the state
/// that follows when it ends ("" stays on the last pose).</summary>
[Serializable]
public sealed class AnimatorState
{
    public string Name = "";

    public AnimationClip Clip = new();

    public float Speed = 1f;

    public string Next = "";
}
