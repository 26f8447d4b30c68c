using System.Numerics;
using Spotline.Engine.Scenes;

namespace Spotline.Engine.Collisions;

/// <summary>A sphere collider: <see cref="Center"/> in local space, <see cref="Radius"/> scaled by the largest
/// axis of the object's scale.</summary>
[SceneComponent]
public sealed class SphereCollider : Collider
{
    public Vector3 Center;

    public float Radius = 0.5f;

    private protected override (Vector3, Vector3) ShapeInputs => (Center, new Vector3(Radius));

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var s = Vector3.Abs(t.LossyScale);
        return WorldShape.Sphere(t.TransformPoint(Center), Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
