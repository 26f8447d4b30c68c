using System.Numerics;
using Spotline.Engine.Maths;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.Timing;

/// <summary>Turns its object about its own axes, degrees per second (scaled frame time unless told otherwise).</summary>
[SceneComponent]
public sealed class Rotate : Behaviour
{
    public Vector3 eulerAngle;
    public bool timeScale = true;

    protected override void Update()
    {
        var dt = timeScale ? Time.DeltaTime : Time.UnscaledDeltaTime;
        Transform.LocalRotation *= Mathx.Euler(eulerAngle * dt);
    }
}
