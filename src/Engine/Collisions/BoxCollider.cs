using System.Numerics;
using Spotline.Engine.Scenes;

namespace Spotline.Engine.Collisions;

/// <summary>An oriented box collider: <see cref="Center"/> and <see cref="Size"/> in the object's local space,
/// turned and scaled with its transform. Every solid and trigger of a scene can use it.</summary>
[SceneComponent]
public sealed class BoxCollider : Collider
{
    /// <summary>Centre in local space; may be changed at any time (a flying car lifts it).</summary>
    public Vector3 Center;

    /// <summary>Full size in local space.</summary>
    public Vector3 Size = Vector3.One;

    private protected override (Vector3, Vector3) ShapeInputs => (Center, Size);

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        return WorldShape.Box(t.TransformPoint(Center), t.Rotation, Size * t.LossyScale * 0.5f);
    }
}
