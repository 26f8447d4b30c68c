namespace Spotline.Engine.Tweening;

/// <summary>How a tween to Euler angles turns.</summary>
public enum RotateMode
{
    /// <summary>The shortest turn to the target rotation (a target of 360 degrees does not turn at all).</summary>
    Fast,
    /// <summary>Through the Euler angles from the current ones to the target: (0, 360, 0) turns once around.</summary>
    FastBeyond360,
}
