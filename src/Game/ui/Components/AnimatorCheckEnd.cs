using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

/// <summary>Calls <see cref="OnAnimatorStateEnd"/> once per loop of the current animation state: when it passes
/// 90 % of a loop, or when a whole loop is crossed within one frame.</summary>
[SceneComponent("AnimatorCheckEnd")]
public sealed class AnimatorCheckEnd : Behaviour
{
    /// <summary>The animation player; the first <see cref="IAnimatorState"/> on this object when not set.</summary>
    public Component? animator;

    public Action<object?, object?> OnAnimatorStateEnd = (_, _) => { };

    public float _lastNormalizedTime;

    public bool thisAnimAlreadyEnd;

    protected override void Start() => animator ??= GetComponent<IAnimatorState>() as Component;

    protected override void Update()
    {
        if (animator is IAnimatorState state)
        {
            Step(state.NormalizedTime, state.StateInfo, state.CurrentClip);
        }
    }

    /// <summary>One frame at normalised time <paramref name="t"/>.</summary>
    public void Step(float t, object? stateInfo = null, object? clip = null)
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
