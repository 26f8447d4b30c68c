using System.Numerics;

namespace Spotline.Engine.Motion;

/// <summary>Keyframes of one placement value of one node: the node is found by <see cref="Path"/> below the
/// animated object ("" is the object itself, "Body/Wheel" a child's child); values between keys are linear.</summary>
[Serializable]
public sealed class AnimationTrack
{
    public string Path = "";

    public AnimatedProperty Property;

    /// <summary>In time order.</summary>
    public List<AnimationKey> Keys = new();

    /// <summary>The value at <paramref name="time"/>: the first key's before it, the last key's after the last.</summary>
    public Vector3 Evaluate(float time)
    {
        if (Keys.Count == 0)
        {
            return Vector3.Zero;
        }
        if (time <= Keys[0].Time)
        {
            return Keys[0].Value;
        }
        for (var i = 1; i < Keys.Count; i++)
        {
            var b = Keys[i];
            if (time <= b.Time)
            {
                var a = Keys[i - 1];
                var span = b.Time - a.Time;
                return span <= 0f ? b.Value : Vector3.Lerp(a.Value, b.Value, (time - a.Time) / span);
            }
        }
        return Keys[^1].Value;
    }
}
