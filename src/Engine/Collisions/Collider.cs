using System.Numerics;
using Spotline.Engine.Objects;

namespace Spotline.Engine.Collisions;

/// <summary>A shape that takes part in contacts and ray casts while it is enabled on an active object; it follows its
/// transform. A trigger reports enter and exit instead of touching; a solid reports touching and can block bodies.</summary>
/// <remarks>A collider belongs to the body (<see cref="Rigidbody"/>) on its object or nearest above it; one
/// without a body is static. Contacts are only looked for in pairs with at least one body. Disabling or
/// deactivating a collider drops its contacts without an exit; enabling it again finds them anew as enters.</remarks>
public abstract class Collider : Behaviour
{
    /// <summary>Reports enter and exit and never blocks.</summary>
    public bool IsTrigger;

    // Registration with the physics world: the slot in its list and a serial that is new at every enable,
    // so contacts from before a disable are not mistaken for current ones.
    internal int Slot = -1;
    internal int Serial;
    internal Rigidbody? Body;
    internal WorldShape Shape;
    // Counts up whenever Shape is made or moved, so a pair of shapes that both kept theirs since a step can take
    // that step's answer instead of testing again (a car parked on its spot, a prop standing by a wall).
    internal int ShapeStamp;
    internal int StepLayer; // the object's layer, read once per step
    // Whether StepLayer touches no layer at all (the ground): worked out when the layer or the matrix changes, not
    // at every look, as the step and its sweep look at every collider.
    internal bool TouchesNothing;
    private int layerMatrixVersion;

    /// <summary>Reads the object's layer for this step; true when <see cref="TouchesNothing"/> changed.</summary>
    internal bool ReadLayer()
    {
        int layer = GameObject.Layer;
        int version = Physics.MatrixVersion;
        if (layer == StepLayer && version == layerMatrixVersion) return false;
        StepLayer = layer;
        layerMatrixVersion = version;
        bool nothing = Physics.CollidesWithNothing(layer);
        if (nothing == TouchesNothing) return false;
        TouchesNothing = nothing;
        return true;
    }

    // What the step's Shape was made from: the transform's world version and the collider's own local settings.
    // Most colliders (walls, spots, props) never move, so their shapes are kept from step to step.
    private int shapeVersion = -1;
    private Transform? shapeTransform;
    private (Vector3, Vector3) shapeInputs;

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => IsActiveAndEnabled ? Body : FindBody();

    /// <summary>The collider's shape in world space, from its transform as it is now.</summary>
    internal abstract WorldShape ComputeShape();

    /// <summary>The local settings the shape is made from (centre and size or radius).</summary>
    private protected abstract (Vector3, Vector3) ShapeInputs { get; }

    /// <summary>Brings <see cref="Shape"/> up to date with the transform and the settings, when either changed.</summary>
    internal void RefreshShape()
    {
        // A component never changes its object, so the transform is looked up once.
        var t = shapeTransform ??= Transform;
        // Boxes (nearly every collider) are read without the virtual call: most of them never change.
        if (this is BoxCollider box && t.WorldVersion == shapeVersion && box.Center == shapeInputs.Item1 &&
            box.Size == shapeInputs.Item2) return;
        var inputs = ShapeInputs;
        if (t.WorldVersion == shapeVersion && inputs == shapeInputs) return;
        // Making the shape reads the world matrix, which leaves the transform clean: any later move counts up.
        Shape = ComputeShape();
        ShapeStamp++;
        shapeVersion = t.WorldVersion;
        shapeInputs = inputs;
    }

    /// <summary>The shape as the transform and settings are now: the kept one when neither changed since it was
    /// made, so the queries between steps (a ray per drag frame over every wall) make no shapes of their own.</summary>
    internal ref readonly WorldShape CurrentShape()
    {
        RefreshShape();
        return ref Shape;
    }

    /// <summary>The point of this collider nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point) => CurrentShape().ClosestPoint(point);

    /// <summary>World-space bounds (min and max corners) of the collider as it is now.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            ref readonly var s = ref CurrentShape();
            return (s.Min, s.Max);
        }
    }

    internal Rigidbody? FindBody()
    {
        for (var t = Owner?.Transform; t is not null; t = t.Parent)
        {
            var body = t.GameObject.GetComponent<Rigidbody>();
            if (body is not null && body.IsActiveAndEnabled) return body;
        }
        return null;
    }

    protected override void OnEnable() => PhysicsWorld.Add(this);

    protected override void OnDisable() => PhysicsWorld.Remove(this);
}
