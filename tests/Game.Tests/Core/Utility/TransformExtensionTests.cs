/*
 * Tests the Transform extension methods: setters for single components, cancelling inherited
 * scale, finding or creating children, destroying children and projecting to the screen. Node
 * builds the small hierarchies that most of the tests work on, and expected values follow from the
 * poses set there. Host.Step is needed where a result depends on the end of a frame.
 */
using System.Numerics;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;

namespace Spotline.Game.Tests.Core.Utility;

public class TransformExtensionTests : CoreEngineTest
{
    /// <summary>
    /// Passing false to SetParent keeps the local pose, so a new child sits at its parent's origin
    /// with a local scale of one.
    /// </summary>
    private static Transform Node(string name, Transform? parent = null)
    {
        var t = new GameObject(name).Transform;
        if (parent is not null)
            t.SetParent(parent, false);
        return t;
    }

    [Fact]
    public void OneComponentSettersKeepTheOthers()
    {
        var parent = Node("p");
        parent.Position = new Vector3(1, 1, 1);
        var t = Node("t", parent);
        t.LocalPosition = new Vector3(1, 2, 3);
        t.SetLocalPositionY(5);
        Assert.Equal(new Vector3(1, 5, 3), t.LocalPosition);
        // World X changes while world Y and Z stay: local (1, 5, 3) under a parent at (1, 1, 1) is
        // world (2, 6, 4), which becomes (0, 6, 4).
        t.SetPositionX(0);
        Assert.Equal(new Vector3(0, 6, 4), t.Position);
        t.SetLocalScaleZ(2);
        Assert.Equal(new Vector3(1, 1, 2), t.LocalScale);
        t.SetUniformLocalScale(3);
        Assert.Equal(new Vector3(3, 3, 3), t.LocalScale);
        t.SetLocalEulerAngleY(90);
        // The angles are compared to three decimals to absorb rounding in the rotation.
        Assert.Equal(90f, t.LocalEulerAngles.Y, 3);
        t.SetEulerAngleX(30);
        Assert.Equal(30f, t.EulerAngles.X, 3);
        Assert.Equal(90f, t.EulerAngles.Y, 3);
        t.ResetLocal();
        Assert.Equal((Vector3.Zero, Quaternion.Identity, Vector3.One), (t.LocalPosition, t.LocalRotation, t.LocalScale));
    }

    [Fact]
    public void CounteractLocalScaleCancelsAncestorsAndSurvivesZero()
    {
        // With no parent there is nothing to cancel, so the result is one.
        Assert.Equal(Vector3.One, Node("top").CounteractLocalScale());
        var outer = Node("outer");
        outer.LocalScale = new Vector3(1, 0.5f, 1);
        var inner = Node("inner", outer);
        inner.LocalScale = new Vector3(2, 2, 2);
        var quad = Node("quad", inner);
        // The ancestors' scales multiply to (2, 1, 2), so the reciprocal is (0.5, 1, 0.5). The
        // method also applies it, as the world scale of one shows.
        Assert.Equal(new Vector3(0.5f, 1, 0.5f), quad.CounteractLocalScale());
        Assert.Equal(Vector3.One, quad.LossyScale);

        // A zero scale has no reciprocal, and dividing by it would give infinity. The expected X
        // is 0.5, the reciprocal of inner's 2 alone.
        outer.LocalScale = new Vector3(0, 1, 1);
        var scale = quad.CounteractLocalScale();
        Assert.True(float.IsFinite(scale.X) && float.IsFinite(scale.Y) && float.IsFinite(scale.Z));
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), scale);
    }

    [Fact]
    public void FindOrCreateFindsWhatItMade()
    {
        var root = Node("root");
        var made = root.FindOrCreate("Hole");
        Assert.Same(root, made.Parent);
        Assert.Same(made, root.FindOrCreate("Hole"));
        // A path creates its missing steps in turn: a under root, then b under a.
        var deep = root.FindOrCreate("a/b");
        Assert.Equal("b", deep.GameObject.Name);
        Assert.Same(deep, root.FindOrCreate("a/b"));
        Assert.Same(deep.Parent, root.Find("a"));
        // Only Hole and a sit directly under root, so the repeated calls created nothing.
        Assert.Equal(2, root.ChildCount);
    }

    [Fact]
    public void FindInAllChildWalksActiveNodesDepthFirst()
    {
        var root = Node("EndR");
        var a = Node("a", root);
        var endA = Node("EndPoint", a);
        var hidden = Node("hidden", root);
        var endHidden = Node("EndPointHidden", hidden);
        // An inactive node hides its whole subtree from the search, although EndPointHidden itself
        // is not switched off.
        hidden.GameObject.SetActive(false);
        Assert.Same(root, root.FindInAllChild("EndR"));
        Assert.Same(endA, root.FindInAllChild("EndPoint"));
        Assert.Null(root.FindInAllChild("EndPointHidden"));
        // The fuzzy search accepts part of a name, while the exact search above needs all of it.
        Assert.Same(endA, root.FindInAllChildFuzzy("Point"));
        hidden.GameObject.SetActive(true);
        Assert.Same(endHidden, root.FindInAllChild("EndPointHidden"));
        root.GameObject.SetActive(false);
        // The starting node is tested too: when it is inactive, the search gives null even for its
        // own name.
        Assert.Null(root.FindInAllChild("EndR"));
        _ = endHidden;
    }

    [Fact]
    public void DestroyAllChildrenAtTheFrameEnd()
    {
        var root = Node("root");
        Node("a", root);
        Node("b", root);
        root.DestroyAllChildren();
        // The children stay attached until the frame ends, so code running in the same frame still
        // sees them.
        Assert.Equal(2, root.ChildCount);
        Host.Step();
        Assert.Equal(0, root.ChildCount);
        Assert.True(root.IsAlive());
    }

    [Fact]
    public void ScreenPosUsesTheMainCamera()
    {
        var cam = new GameObject("cam") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 5;
        // The camera stands on the z axis in line with the node at the origin, so that node must
        // land in the middle of the screen.
        cam.Transform.Position = new Vector3(0, 0, -10);
        var t = Node("t");
        Host.Step();
        var centre = t.ScreenPos();
        Assert.Equal(Screen.Width / 2f, centre.X, 1);
        Assert.Equal(Screen.Height / 2f, centre.Y, 1);
        // The rate is the position as a fraction of the screen size, so the centre gives 0.5.
        Assert.Equal(0.5f, t.ScreenPosRate().X, 3);
    }
}
