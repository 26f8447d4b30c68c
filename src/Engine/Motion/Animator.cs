using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Spotline.Engine.Motion;

/// <summary>A small state machine of clips: it starts in <see cref="DefaultState"/>, plays one state at a time,
/// moves on to a state's <see cref="AnimatorState.Next"/> when its clip ends, and changes state on
/// <see cref="Play"/>.</summary>
[SceneComponent]
public sealed class Animator : Behaviour
{
    public List<AnimatorState> States = new();

    /// <summary>The first state when empty.</summary>
    public string DefaultState = "";

    public float Speed = 1f;

    private AnimatorState? current;
    private float time;

    public AnimatorState? CurrentState => current;

    /// <summary>The current state's clip (layer 0's only layer), or null before any state.</summary>
    public AnimationClip? CurrentClip => current?.Clip;

    public AnimatorStateInfo GetCurrentStateInfo()
    {
        if (current is null)
        {
            return default;
        }
        var length = current.Clip.Duration;
        return new AnimatorStateInfo(current.Name, length, length > 0f ? time / length : 0f, current.Clip.Loops);
    }

    /// <summary>Changes to the named state at a normalised time (0: its start); false when there is none.</summary>
    public bool Play(string state, float normalizedTime = 0f)
    {
        var next = States.Find(s => s.Name == state);
        if (next is null)
        {
            Log.Warning($"{Name}: no animator state \"{state}\"");
            return false;
        }
        Enter(next, normalizedTime * next.Clip.Duration);
        return true;
    }

    protected override void Start()
    {
        var first = DefaultState.Length > 0 ? States.Find(s => s.Name == DefaultState) : States.Count > 0 ? States[0] : null;
        if (first is not null && current is null)
        {
            Enter(first, 0f);
        }
    }

    protected override void Update()
    {
        if (current is null)
        {
            return;
        }
        time += Timing.Time.DeltaTime * Speed * current.Speed;
        var clip = current.Clip;
        clip.Sample(Transform, time);
        var length = clip.Duration;
        if (!clip.Loops && time >= length && current.Next.Length > 0 && States.Find(s => s.Name == current.Next) is { } next)
        {
            Enter(next, time - length);
        }
    }

    private void Enter(AnimatorState state, float at)
    {
        current = state;
        time = MathF.Max(0f, at);
        state.Clip.Sample(Transform, time);
    }
}
