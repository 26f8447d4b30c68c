using System.Numerics;
using Spotline.Engine.Maths;
using Spotline.Engine.Timing;

namespace RuskUtility;

/// <summary>Frame-driven interpolation over a fixed time, and angle moves the short way round.</summary>
public static class MathUtility
{
    /// <summary>Adds this frame's delta to <paramref name="timer"/> and gives the point timer/time of the way; once
    /// the timer reaches <paramref name="time"/> (time 0 included) it gives <paramref name="to"/>.</summary>
    public static float UniformLerp(float from, float to, ref float timer, float time)
    {
        timer += Time.DeltaTime;
        return timer >= time ? to : from + (to - from) * (timer / time);
    }

    public static Quaternion UniformLerp(Quaternion from, Quaternion to, ref float timer, float time)
    {
        timer += Time.DeltaTime;
        return timer >= time ? to : Quaternion.Lerp(from, to, timer / time);
    }

    public static Vector3 UniformLerp(Vector3 from, Vector3 to, ref float timer, float time)
    {
        timer += Time.DeltaTime;
        return timer >= time ? to : Vector3.Lerp(from, to, timer / time);
    }

    /// <summary>Each angle (degrees) moved toward its target by at most <paramref name="t"/>, the short way round.</summary>
    public static Vector3 MoveTowardsAngle(Vector3 from, Vector3 to, float t) =>
        new(MoveTowardsAngle(from.X, to.X, t), MoveTowardsAngle(from.Y, to.Y, t), MoveTowardsAngle(from.Z, to.Z, t));

    private static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        float delta = Mathx.DeltaAngle(current, target);
        if (-maxDelta < delta && delta < maxDelta)
            return target;
        return Mathx.MoveTowards(current, current + delta, maxDelta);
    }
}
