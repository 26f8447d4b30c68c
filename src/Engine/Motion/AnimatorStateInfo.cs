namespace Spotline.Engine.Motion;

/// <summary>Where an animator stands: the state's name, its clip's length, and the normalised time (whole part:
/// loops done, fraction: progress through the current loop).</summary>
public readonly record struct AnimatorStateInfo(string Name, float Length, float NormalizedTime, bool Loop);
