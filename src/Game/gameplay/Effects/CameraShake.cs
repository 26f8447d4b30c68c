using System.Collections;
using System.Numerics;
using Spotline.Engine.Frame;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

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
        Transform.LocalPosition = camPOS + InsideUnitSphere() * quake;
        if (started)
        {
            StartRoutine(StopAfter(seconds));
            started = false;
        }
    }

    private IEnumerator StopAfter(float wait)
    {
        yield return new WaitForSeconds(wait);
        startShake = false;
        Transform.LocalPosition = camPOS;
    }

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
