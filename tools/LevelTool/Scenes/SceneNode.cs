using System.Numerics;

namespace Spotline.Tools.Levels;

/// <summary>One object of a scene or template being written: its pose, layer and tag, its components and its children.</summary>
public sealed class SceneNode(string name)
{
    private readonly List<SceneComponent> components = new();
    private readonly List<SceneNode> children = new();

    public string Name { get; } = name;
    public string? Tag { get; set; }
    public string? Layer { get; set; }
    public bool Active { get; set; } = true;
    public Vector3 Position { get; set; }

    /// <summary>Local rotation as Euler degrees.</summary>
    public Vector3 Euler { get; set; }
    public Vector3 Scale { get; set; } = Vector3.One;

    public IReadOnlyList<SceneComponent> Components => components;
    public IReadOnlyList<SceneNode> Children => children;

    /// <summary>A child at a local position (and rotation and scale); it inherits this object's layer.</summary>
    public SceneNode Child(string name, Vector3 position, Vector3? euler = null, Vector3? scale = null)
    {
        var n = new SceneNode(name) { Position = position, Euler = euler ?? Vector3.Zero, Scale = scale ?? Vector3.One, Layer = Layer };
        children.Add(n);
        return n;
    }

    /// <summary>Adds a component by its registered name with saved fields; returns it (for references).</summary>
    public SceneComponent Add(string type, params (string Field, object? Value)[] fields)
    {
        var c = new SceneComponent(this, type, fields.ToList());
        components.Add(c);
        return c;
    }

    /// <summary>The same as <see cref="Add"/>, returning the object for chaining.</summary>
    public SceneNode With(string type, params (string Field, object? Value)[] fields)
    {
        Add(type, fields);
        return this;
    }

    public IEnumerable<SceneNode> DepthFirst()
    {
        yield return this;
        foreach (var c in children)
        {
            foreach (var n in c.DepthFirst())
            {
                yield return n;
            }
        }
    }
}
