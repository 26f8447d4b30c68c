using System.Numerics;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.Timing;

namespace Game;

/// <summary>Shakes the game camera for a crash: a new random offset around its rest position every frame for a
/// few seconds; a shake asked for while one runs is dropped.</summary>
[SceneComponent]
public sealed class CameraShake : Singleton<CameraShake>
{
    private static readonly Random Random = new();

    [NonSerializedField] public bool startShake;
    [NonSerializedField] public float seconds;
    [NonSerializedField] public bool started;
    public float quake = 0.2f;
    [NonSerializedField] public Vector3 camPOS;

    protected override void Start() => camPOS = Transform.LocalPosition;

    /// <summary>Shakes for <paramref name="a"/> seconds with strength <paramref name="b"/>, unless a shake runs.</summary>
    public void ShakeFor(float a, float b)
    {
        if (startShake)
        {
            return;
        }
        seconds = a;
        started = true;
        startShake = true;
        quake = b;
    }

    protected override void LateUpdate()
    {
        if (!startShake)
        {
            return;
        }
        if (!started && Time.FrameCount > shakeFrame && Time.TimeAsDouble + EndSlack >= shakeEnd)
        {
            startShake = false;
            Transform.LocalPosition = camPOS;
            return;
        }
        Transform.LocalPosition = camPOS + InsideUnitSphere() * quake;
        if (started)
        {
            shakeEnd = Time.TimeAsDouble + seconds;
            shakeFrame = Time.FrameCount;
            started = false;
        }
    }

    // The shake ends in the first later frame at which its seconds have passed (in scaled time, with the slack a
    // routine's wait has, so that frame steps that fall a hair short still reach it); timed here rather than by a
    // routine, so that a crash in the middle of play makes nothing.
    private const double EndSlack = 1e-5;
    private double shakeEnd;
    private int shakeFrame;

    private static Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new Vector3(Random.NextSingle() * 2f - 1f, Random.NextSingle() * 2f - 1f, Random.NextSingle() * 2f - 1f);
            if (v.LengthSquared() <= 1f)
            {
                return v;
            }
        }
    }
}
