/*
 * Checks the camera's conversions between world points, screen points and rays, in orthographic
 * and perspective view, and the choice of Camera.Main. MakeCamera gives a tilted camera tagged as
 * the main one, and the round-trip tests use it to turn a point into screen space and back. The
 * top-down test builds a simpler camera whose pixel positions can be worked out by hand.
 */
using System.Numerics;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;

namespace Spotline.Engine.Tests;

public class CameraTests : EngineTest
{
    private static Camera MakeCamera(bool ortho)
    {
        var go = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        // Off the origin and turned about two axes, so that a wrong order or sign in the transform
        // shows up in the results.
        go.Transform.Position = new Vector3(1f, 12f, -3f);
        go.Transform.EulerAngles = new Vector3(70f, 15f, 0f);
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = ortho;
        cam.OrthographicSize = 8f;
        cam.FieldOfView = 50f;
        return cam;
    }

    [Theory]
    [InlineData(true, 0f, 0f, 0f)]
    [InlineData(true, 3f, -1f, 4f)]
    [InlineData(false, 0f, 0f, 0f)]
    [InlineData(false, -2f, 1.5f, 5f)]
    public void WorldToScreenAndBackGivesThePoint(bool ortho, float x, float y, float z)
    {
        var cam = MakeCamera(ortho);
        var world = new Vector3(x, y, z);
        var screen = cam.WorldToScreenPoint(world);
        var back = cam.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} -> {screen} -> {back}");
        // Screen Z is the depth in front of the camera; ScreenToWorldPoint needs it to pick one
        // point on the line of sight.
        Assert.True(screen.Z > 0f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RayThroughTheScreenPointOfAWorldPointPassesThroughIt(bool ortho)
    {
        var cam = MakeCamera(ortho);
        var world = new Vector3(2f, 0f, 3f);
        var screen = cam.WorldToScreenPoint(world);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var toPoint = world - ray.Origin;
        // With a direction of unit length this is the distance along the ray to the point nearest
        // the target, which must then be the target itself.
        var along = Vector3.Dot(toPoint, ray.Direction);
        Assert.True(along > 0f);
        Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f);
    }

    [Fact]
    public void TopDownOrthographicCameraPutsTheOriginBottomLeftAndYUp()
    {
        var go = new GameObject("cam");
        go.Transform.Position = new Vector3(0f, 10f, 0f);
        go.Transform.EulerAngles = new Vector3(90f, 0f, 0f); // looking down, screen up is world +Z
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 5f; // half the view height: the 960-pixel screen spans z -5..5
        // The view is 10 units high on 960 pixels, 96 pixels a unit: z 0 lands at 480 and z 5 at
        // 480 + 5 × 96 = 960. The depth of 10 is the camera's height above the plane.
        Assert.Equal(new Vector3(270f, 480f, 10f), Round(cam.WorldToScreenPoint(Vector3.Zero)));
        Assert.Equal(new Vector3(270f, 960f, 10f), Round(cam.WorldToScreenPoint(new Vector3(0f, 0f, 5f))));
        var right = cam.WorldToScreenPoint(new Vector3(1f, 0f, 0f));
        Assert.True(right.X > 270f);
        Assert.Equal(new Vector3(0f, 0f, 0f), Round(cam.ScreenToWorldPoint(new Vector3(270f, 480f, 10f))));
    }

    /// <summary>
    /// Drops the small errors of the rotation maths, so that whole vectors can be compared for
    /// equality.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));

    [Fact]
    public void MainIsTheEnabledCameraTaggedMainCamera()
    {
        // An enabled camera without the tag, there to show that Main does not fall back to it once
        // the tagged one is disabled.
        new GameObject("other").AddComponent<Camera>();
        var main = MakeCamera(true);
        Assert.Same(main, Camera.Main);
        main.Enabled = false;
        Assert.Null(Camera.Main);
    }
}
