/*
 * Checks that a hole given in screen pixels ends up at the right place in the mask's own units.
 * Camera fixes the scale at 96 pixels to a unit, Hole builds a DarkHole over the flat mesh from
 * TwelvePoints, and Set is then called with a pixel rectangle whose result is read from rect and
 * the vertices. The masks are activated only after their camera is assigned and stepped once
 * before Set. The last test stands apart and reads stencil state through DebugStencilInfo.
 */
using System.Numerics;
using Game;
using Plumet;
using Spotline.Engine.Graphics;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.UI;

namespace Spotline.Game.Tests.UI;

/// <summary>The hole masks' meshes and the stencil read-out.</summary>
public sealed class HoleMaskTests : GameUiTest
{
    // Straight ahead along +Z from the origin, orthographic, 10 units high on the 540x960 screen.
    private static Camera Camera()
    {
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.Orthographic = true;
        // Half the view's height: 10 units over 960 pixels is 96 pixels a unit, and 540 / 96 makes
        // the view 5.625 wide.
        camera.OrthographicSize = 5;
        return camera;
    }

    private static void Near(Vector4 expected, Rect r) =>
        Assert.True(Vector4.Distance(expected, new Vector4(r.X, r.Y, r.Width, r.Height)) < 1e-4f, $"{r}");

    /// <summary>
    /// The eight triangles form a frame between outer points 0 to 3 and hole corners 4 to 7. No
    /// triangle uses points 8 to 11, which repeat the hole corners. The vertices start at zero, so
    /// any write to them shows.
    /// </summary>
    private static Mesh TwelvePoints() => new()
    {
        Vertices = new Vector3[12],
        Triangles = [5, 6, 3, 5, 3, 1, 4, 5, 1, 4, 1, 0, 7, 4, 0, 7, 0, 2, 6, 7, 2, 6, 2, 3],
    };

    private static DarkHole Hole(Camera? cam, Vector3 parentScale)
    {
        var parent = new GameObject("parent");
        parent.Transform.LocalScale = parentScale;
        var go = new GameObject("hole");
        // Inactive while the camera and alpha are assigned, so that setting up sees them; a null
        // camera is passed on as it is.
        go.SetActive(false);
        go.Transform.SetParent(parent.Transform, false);
        go.AddComponent<MeshFilter>().Mesh = TwelvePoints();
        go.AddComponent<MeshRenderer>();
        var hole = go.AddComponent<DarkHole>();
        hole.cam = cam;
        hole.Alpha = 0.25f;
        go.SetActive(true);
        return hole;
    }

    [Fact]
    public void TheDarkHoleSpansTheViewInItsPointOrderAndWritesEachHoleCornerTwice()
    {
        var camera = Camera();
        // An uneven parent scale, which the hole has to cancel: its world scale must come out as
        // one, or pixel sizes would not convert evenly.
        var hole = Hole(camera, new Vector3(2, 4, 1));
        Host.Step();
        Assert.Same(hole, DarkHole.ins);
        Assert.Equal(new Vector3(0, 0, camera.NearClipPlane + 1f), hole.Transform.LocalPosition);
        Assert.Equal(Vector3.One, hole.Transform.LossyScale);
        // 0 upper-right, 1 upper-left, 2 lower-right, 3 lower-left of a view 10 high and 5.625 wide.
        var v = hole.verts;
        Assert.Equal(new Vector3(2.8125f, 5, 0), v[0]);
        Assert.Equal(new Vector3(-2.8125f, 5, 0), v[1]);
        Assert.Equal(new Vector3(2.8125f, -5, 0), v[2]);
        Assert.Equal(new Vector3(-2.8125f, -5, 0), v[3]);
        Assert.Equal(new Vector2(5.625f, 10f), hole.cornerScreen);
        Assert.Equal(96f, hole.screenRate, 3);

        // A 96-pixel square at the screen's centre: one unit, centred.
        hole.Set(new Rect(270 - 48, 480 - 48, 96, 96));
        // Left edge: 222 / 96 = 2.3125 units from the view's left, less half the width, 2.8125,
        // gives -0.5. Bottom edge: 432 / 96 = 4.5, less 5, gives -0.5.
        Near(new Vector4(-0.5f, -0.5f, 1, 1), hole.rect);
        (int A, int B, Vector3 P)[] corners =
            [(6, 10, new(-0.5f, -0.5f, 0)), (5, 9, new(-0.5f, 0.5f, 0)), (4, 8, new(0.5f, 0.5f, 0)), (7, 11, new(0.5f, -0.5f, 0))];
        var mesh = hole.GetComponent<MeshFilter>()!.Mesh!;
        // Each entry pairs a hole corner with its duplicate four places on, and both must hold the
        // same point.
        foreach (var (a, b, p) in corners)
        {
            Assert.True(Vector3.Distance(p, mesh.Vertices[a]) < 1e-4f, $"point {a}: {mesh.Vertices[a]}");
            Assert.Equal(mesh.Vertices[a], mesh.Vertices[b]);
        }
        Assert.All(mesh.Colors, c => Assert.Equal(new Color(1, 1, 1, 0.25f), c));
        // Its own copy: the mesh the filter came with is untouched.
        Assert.Equal(12, mesh.VertexCount);
    }

    [Fact]
    public void WithoutACameraEverySettingUpLogsAndChangesNothing()
    {
        using var logs = Log.Capture();
        var hole = Hole(null, Vector3.One);
        Host.Step();
        hole.Set(new Rect(0, 0, 10, 10));
        // One error belongs to the start and one to the explicit Set, so a missing camera is
        // reported each time and neither call throws.
        Assert.Equal(2, logs.Errors.Count(e => e.Message == "camera is null ,darkhole will be disable!"));
        Assert.All(hole.GetComponent<MeshFilter>()!.Mesh!.Vertices, p => Assert.Equal(Vector3.Zero, p));
    }

    [Fact]
    public void TheQuadMaskDrawsWithItsMaterialAndItsHoleCentresOnTheMask()
    {
        var camera = Camera();
        var material = new Material("Unlit/Transparent") { Color = new Color(0, 0, 1, 0.5f) };
        var go = new GameObject("mask");
        go.SetActive(false);
        // With no offset from the camera, the mask's centre is the screen's centre, and the same
        // pixel square as for the dark hole gives the same rectangle.
        go.Transform.SetParent(camera.Transform, false);
        var mask = go.AddComponent<QuadMask>();
        mask.Camera = camera;
        mask.Material = material;
        go.SetActive(true);
        Host.Step();
        Assert.Same(material, go.GetComponent<MeshRenderer>()!.SharedMaterial);
        mask.Set(new Rect(270 - 48, 480 - 48, 96, 96));
        Near(new Vector4(-0.5f, -0.5f, 1, 1), mask.rect);
    }

    [Fact]
    public void TheStencilReadOutShowsTheGraphicsNumbersAndDepth()
    {
        var canvas = new GameObject("Canvas").AddComponent<UiCanvas>();
        var mask = new GameObject("mask");
        mask.Transform.SetParent(canvas.Transform, false);
        mask.AddComponent<UiImage>();
        mask.AddComponent<UiMask>();
        var child = new GameObject("child");
        child.Transform.SetParent(mask.Transform, false);
        child.AddComponent<UiImage>();
        var info = child.AddComponent<DebugStencilInfo>();
        Host.Step();
        // One mask above the child gives stencil 1 with an Equal test that keeps the value. compF
        // and passF carry the same two settings as numbers, 3 and 0.
        Assert.Equal((1, CompareFunction.Equal, 3, StencilOp.Keep, 0, 0, 1, 1),
            (info.stencil, info.comp, info.compF, info.pass, info.passF, info.w, info.r, info.stencil_Calc));
        Assert.StartsWith("Stencil Id:1", info.matName);
        var own = mask.AddComponent<DebugStencilInfo>();
        // Called by hand because no frame runs after the component is added.
        own.OnValidate();
        // The mask's own graphic writes 1 whatever is there, while its calculated depth is 0
        // because no mask lies above it.
        Assert.Equal((1, StencilOp.Replace, CompareFunction.Always, 0), (own.stencil, own.pass, own.comp, own.stencil_Calc));
    }
}
