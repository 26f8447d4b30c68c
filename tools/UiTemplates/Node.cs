using System.Numerics;

namespace Spotline.Tools.UiTemplates;

/// <summary>One object of a template being written: its rectangle, its components and its children. Names follow
/// the binding rule ("Img_Title" is bound as the image imgTitle).</summary>
public sealed class Node
{
    private readonly List<Node> children = new();
    private readonly List<NodeComponent> components = new();

    public Node(string name) => Name = name;

    public string Name { get; }

    public bool Active { get; private set; } = true;

    public Vector2 AnchorMin { get; private set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; private set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; private set; } = new(0.5f, 0.5f);

    public Vector2 SizeDelta { get; private set; } = new(100, 100);

    public Vector2 Position { get; private set; }

    /// <summary>The object's local scale (written only when it is not 1).</summary>
    public Vector3 Scale { get; private set; } = Vector3.One;

    public IReadOnlyList<Node> Children => children;

    public IReadOnlyList<NodeComponent> Components => components;

    /// <summary>A child of the given size centred at (x, y) from this node's centre (canvas units, y up).</summary>
    public Node Add(string name, float x, float y, float w, float h)
    {
        var n = new Node(name) { Position = new Vector2(x, y), SizeDelta = new Vector2(w, h) };
        children.Add(n);
        return n;
    }

    /// <summary>A child stretched over this node, inset by the given margin.</summary>
    public Node Fill(string name, float inset = 0)
    {
        var n = new Node(name) { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = new Vector2(-2 * inset, -2 * inset) };
        children.Add(n);
        return n;
    }

    /// <summary>Makes the node a band across its parent's whole width at its top (<paramref name="ay"/> 1) or bottom
    /// (0) edge, so a bar stays at the screen's edge and spans it whatever the screen's shape.</summary>
    public Node Band(float ay, float height)
    {
        AnchorMin = new Vector2(0f, ay);
        AnchorMax = new Vector2(1f, ay);
        Pivot = new Vector2(0.5f, ay);
        Position = Vector2.Zero;
        SizeDelta = new Vector2(0f, height);
        return this;
    }

    /// <summary>Anchors the node to a point of its parent (0..1 each way), with its pivot there too.</summary>
    public Node Anchor(float ax, float ay)
    {
        AnchorMin = AnchorMax = Pivot = new Vector2(ax, ay);
        return this;
    }

    /// <summary>Anchors the node to a point of its parent, keeping its pivot at its centre (so its children's local
    /// positions are measured from its centre).</summary>
    public Node AnchorCentred(float ax, float ay)
    {
        AnchorMin = AnchorMax = new Vector2(ax, ay);
        return this;
    }

    /// <summary>Stretched across its parent's width and hung from its top edge, the given height tall (a scroll
    /// view's content, which grows downwards).</summary>
    public Node TopStretch(float height)
    {
        AnchorMin = new Vector2(0f, 1f);
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 1f);
        Position = Vector2.Zero;
        SizeDelta = new Vector2(0f, height);
        return this;
    }

    internal void Fill0()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
    }

    /// <summary>Starts the object at another scale (a button that grows in starts at 0).</summary>
    public Node Scaled(float x, float y, float z = 1f)
    {
        Scale = new Vector3(x, y, z);
        return this;
    }

    /// <summary>A centred node of a fixed size (a template root that is not full screen).</summary>
    public Node Sized(float w, float h)
    {
        AnchorMin = AnchorMax = Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(w, h);
        return this;
    }

    public Node Hidden()
    {
        Active = false;
        return this;
    }

    /// <summary>Adds a component by its registered name with its saved fields.</summary>
    /// <summary>Stretches the node over the whole fitted game area, past the safe area's insets (a backdrop).</summary>
    public Node FullScreen() => With("FullScreen");

    public Node With(string type, params (string Field, object? Value)[] fields)
    {
        components.Add(new NodeComponent(type, fields));
        return this;
    }

    public Node Image(string color = "#FFFFFF", string? sprite = null, bool raycast = true, string type = "Simple")
    {
        With("UiImage", ("Color", color), ("RaycastTarget", raycast), ("Type", type));
        if (sprite is not null)
        {
            With("ImageSpriteReassign", ("atlasPath", "UI"), ("spriteName", sprite));
        }
        return this;
    }

    /// <summary>A text; with a key, its words come from the text tables when it is made.</summary>
    public Node Text(string text, int size, string color = "#FFFFFF", string align = "MiddleCenter", string? key = null)
    {
        With("UiText", ("text", text), ("FontSize", size), ("Color", color), ("Alignment", align));
        if (key is not null)
        {
            With("TextHelper", ("Key", key), ("OriginStringValue", text));
        }
        return this;
    }

    /// <summary>Gives the node's text a dark edge of the given colour, so white letters read on a bright face.</summary>
    public Node Outlined(string color, float distance = 4f) => With("UiOutline", ("EffectColor", color), ("EffectDistance", distance));

    public Node Button() => With("UiButton");

    internal IEnumerable<Node> DepthFirst()
    {
        yield return this;
        foreach (var c in children)
        {
            foreach (var d in c.DepthFirst())
            {
                yield return d;
            }
        }
    }
}
