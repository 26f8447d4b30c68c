using System.Numerics;
using Raylib_cs;
using Spotline.Desktop.Rendering;
using Spotline.Desktop.Window;

namespace Spotline.Desktop.Tests;

[Collection("Window")]
public sealed class MeshDrawingTests(WindowFixture fixture)
{
    private const int W = GameWindow.CanvasWidth, H = GameWindow.CanvasHeight;

    public static TheoryData<string> Cameras => new() { "tilted orthographic", "perspective" };

    private static (Matrix4x4 View, Matrix4x4 Projection) Camera(string kind) => kind == "perspective"
        ? (Matrix4x4.CreateLookAt(new Vector3(0, 30, 14), Vector3.Zero, -Vector3.UnitZ),
            Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3, W / (float)H, 0.3f, 300))
        : (Matrix4x4.CreateLookAt(new Vector3(0, 50, 10), Vector3.Zero, -Vector3.UnitZ),
            Matrix4x4.CreateOrthographic(18, 32, 0.1f, 300));

    // Where a world point lands on the canvas, in pixels from the top-left, by the camera's own maths.
    private static (int X, int Y) Project(Vector3 world, Matrix4x4 viewProjection)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), viewProjection);
        var ndc = new Vector2(clip.X, clip.Y) / clip.W;
        return ((int)((ndc.X + 1) / 2 * W), (int)((1 - ndc.Y) / 2 * H));
    }

    [DisplayTheory]
    [MemberData(nameof(Cameras))]
    public void A_box_shows_at_the_pixel_its_world_position_projects_to(string camera)
    {
        var (view, projection) = Camera(camera);
        var vp = view * projection;
        // Off-centre on both axes, so a mirrored or upside-down picture puts it somewhere else.
        var red = new Vector3(4, 0, -7);
        var canvas = fixture.Run(() =>
        {
            using var cube = GpuMesh.Upload(PrimitiveGeometry.Cube());
            return fixture.Render(() =>
            {
                using (ViewScope.Begin(view, projection))
                    fixture.Painter.Draw(cube, Matrix4x4.CreateScale(2.5f) * Matrix4x4.CreateTranslation(red), vp, Color.Red);
            });
        });

        var (x, y) = Project(red + new Vector3(0, 1.25f, 0), vp); // the middle of the top face
        Assert.True(CanvasPixels.IsRed(canvas.At(x, y)), $"expected red at ({x},{y}), got {canvas.At(x, y)}");
        foreach (var (mx, my) in new[] { (W - x, y), (x, H - y), (W - x, H - y) })
            Assert.False(CanvasPixels.IsRed(canvas.At(mx, my)), $"red at the mirrored point ({mx},{my})");
    }

    [DisplayFact]
    public void Lit_boxes_show_their_sides_darker_than_their_tops_and_mirrored_ones_keep_their_outside()
    {
        var (view, projection) = Camera("tilted orthographic");
        var vp = view * projection;
        var plain = new Vector3(-4, 0, 0);
        var mirrored = new Vector3(4, 0, 0);
        var canvas = fixture.Run(() =>
        {
            using var cube = GpuMesh.Upload(PrimitiveGeometry.Cube());
            return fixture.Render(() =>
            {
                using (ViewScope.Begin(view, projection))
                {
                    fixture.Painter.Draw(cube, Matrix4x4.CreateScale(3) * Matrix4x4.CreateTranslation(plain), vp, Color.White);
                    // A negative scale turns the triangles' winding round; culling the wrong side would show the inside.
                    fixture.Painter.Draw(cube, Matrix4x4.CreateScale(-3, 3, 3) * Matrix4x4.CreateTranslation(mirrored), vp, Color.White);
                }
            });
        });

        foreach (var centre in new[] { plain, mirrored })
        {
            var top = canvas.At(Project(centre + new Vector3(0, 1.5f, 0), vp).X, Project(centre + new Vector3(0, 1.5f, 0), vp).Y);
            var front = Project(centre + new Vector3(0, 0, 1.5f), vp);
            var side = canvas.At(front.X, front.Y);
            Assert.True(top.R > 150, $"the top of the box at {centre} is dark: {top}");
            Assert.True(top.R - side.R > 20, $"top {top} and front {side} of the box at {centre} are lit alike");
        }
    }

    [DisplayFact]
    public void Vertex_colours_and_a_custom_mesh_wound_for_a_top_view_are_drawn()
    {
        var (view, projection) = Camera("tilted orthographic");
        var vp = view * projection;
        // A ribbon lying on the ground from left to right, green at the left end and red at the right end.
        var arrays = new MeshArrays(
            [new(-6, 0, -1), new(-6, 0, 1), new(6, 0, -1), new(6, 0, 1)],
            [0, 1, 2, 2, 1, 3],
            Normals: [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            Colors: [new(0, 1, 0, 1), new(0, 1, 0, 1), new(1, 0, 0, 1), new(1, 0, 0, 1)]);
        var canvas = fixture.Run(() =>
        {
            using var ribbon = GpuMesh.Upload(arrays);
            return fixture.Render(() =>
            {
                using (ViewScope.Begin(view, projection))
                    fixture.Painter.Draw(ribbon, Matrix4x4.Identity, vp, Color.White);
            });
        });
        var left = Project(new Vector3(-5.5f, 0, 0), vp);
        var right = Project(new Vector3(5.5f, 0, 0), vp);
        var (lc, rc) = (canvas.At(left.X, left.Y), canvas.At(right.X, right.Y));
        Assert.True(lc.G > 150 && lc.R < 60, $"left end not green: {lc}");
        Assert.True(rc.R > 150 && rc.G < 60, $"right end not red: {rc}");
    }

    [Fact]
    public void Mesh_arrays_that_do_not_fit_together_are_named()
    {
        Assert.Null(PrimitiveGeometry.Cylinder().Problem());
        Assert.Contains("vertex 3 of 3", new MeshArrays([Vector3.Zero, Vector3.One, Vector3.UnitX], [0, 1, 3]).Problem());
        Assert.Contains("2 normals for 3 vertices", new MeshArrays([Vector3.Zero, Vector3.One, Vector3.UnitX], [0, 1, 2], [Vector3.UnitY, Vector3.UnitY]).Problem());
    }
}
