/*
 * Sets up the contact and ray tests: the constructor empties the static contact lists, Box builds
 * logged objects, and Frame runs the engine so that their hooks fire.
 */
using System.Numerics;
using Spotline.Engine.Collisions;
using Spotline.Engine.Objects;

namespace Spotline.Engine.Tests;

/// <summary>An engine at 60 frames a second with helpers to build boxes, bodies and triggers.</summary>
public abstract class PhysicsTest : EngineTest
{
    protected PhysicsTest() : base(1d / 60d)
    {
        // The lists are static and outlive a test instance, so lines of an earlier test would
        // otherwise leak into this one.
        ContactLog.Lines.Clear();
        ContactLog.Collisions.Clear();
    }

    protected static List<string> Lines => ContactLog.Lines;

    /// <summary>
    /// Size is the full edge length, 1 by default, and yaw is in degrees. Kinematic has an effect
    /// only together with body.
    /// </summary>
    protected static GameObject Box(string name, Vector3 position, Vector3? size = null, int layer = 0,
        bool trigger = false, bool body = false, bool kinematic = false, float yaw = 0f)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size ?? Vector3.One;
        box.IsTrigger = trigger;
        if (body) go.AddComponent<Rigidbody>().IsKinematic = kinematic;
        go.AddComponent<ContactLog>();
        return go;
    }

    protected void Frame(int n = 1) => Host.RunFrames(n);
}
