using Spotline.Engine.Motion;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

/// <summary>Calls <see cref="OnAnimatorStateEnd"/> once per loop of the current animation state: when it passes
/// 90 % of a loop, or when a whole loop is crossed within one frame.</summary>
[SceneComponent]
public sealed class AnimatorCheckEnd : Behaviour
{
    /// <summary>The animation player; this object's own when not set.</summary>
    public Animator? animator;

    public Action<AnimatorStateInfo, AnimationClip?> OnAnimatorStateEnd = (_, _) => { };

    public float _lastNormalizedTime;

    public bool thisAnimAlreadyEnd;

    protected override void Start() => animator ??= GetComponent<Animator>();

    protected override void Update()
    {
        if (animator is not null && animator.IsAlive())
        {
            var info = animator.GetCurrentStateInfo();
            Step(info.NormalizedTime, info, animator.CurrentClip);
        }
    }

    /// <summary>One frame at normalised time <paramref name="t"/>.</summary>
    public void Step(float t, AnimatorStateInfo stateInfo = default, AnimationClip? clip = null)
    {
        var fraction = t - MathF.Truncate(t);
        var ending = fraction >= 0.9f || MathF.Truncate(t) - MathF.Truncate(_lastNormalizedTime) >= 1f;
        if (ending)
        {
            if (!thisAnimAlreadyEnd)
            {
                thisAnimAlreadyEnd = true;
                OnAnimatorStateEnd(stateInfo, clip);
            }
        }
        else
        {
            thisAnimAlreadyEnd = false;
        }
        _lastNormalizedTime = t;
    }
}
