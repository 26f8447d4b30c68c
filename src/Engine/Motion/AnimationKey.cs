using System.Numerics;

namespace Spotline.Engine.Motion;

/// <summary>One keyframe of a track: the value at a time in seconds from the clip's start.</summary>
[Serializable]
public struct AnimationKey
{
    public float Time;

    public Vector3 Value;

    public AnimationKey(float time, Vector3 value)
    {
        Time = time;
        Value = value;
    }
}
