/// <summary>What <see cref="AnimatorCheckEnd"/> reads of an animation player: the normalised time of the current
/// state on layer 0 (whole part: loops done) and the first clip it plays.</summary>
public interface IAnimatorState
{
    float NormalizedTime { get; }

    object? StateInfo { get; }

    object? CurrentClip { get; }
}
