/*
 * Checks mesh drawing from the arrays up to the finished picture: placement, lighting, culling,
 * vertex colours, textures, several cameras and window sizes. The window tests build a scene with
 * MakeCamera and Shape inside fixture.Run, draw it with fixture.Frame, and compare canvas pixels
 * with the places the camera's own maths gives for world points. Those pixels count rows from the
 * top, while screen points and camera rectangles count from the bottom. The last two tests need no
 * window and look only at the arrays made from built-in or hand-written geometry.
 */
using System.Numerics;
using Spotline.Desktop.Rendering;
using Spotline.Desktop.Window;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using static Spotline.Desktop.Tests.TestCameras;
using EngineColor = Spotline.Engine.Graphics.Color;

namespace Spotline.Desktop.Tests;

[Collection("Window")]
public sealed class MeshDrawingTests(WindowFixture fixture)
{
    // Two layers of no meaning beyond these tests: one a camera leaves out, one only the preview camera sees.
    private const int HiddenLayer = 12, PreviewLayer = 9;

    /// <summary>
    /// The tests that use these expect the window at its default size, so whoever resizes it must
    /// set it back.
    /// </summary>
    private const int W = GameWindow.DefaultWidth, H = GameWindow.DefaultHeight;

    private static Camera MakeCamera(bool orthographic) => Tilted(orthographic);

    /// <summary>
    /// The position is the shape's centre, so a cube's top lies half its y scale above it; the
    /// tests work out their probes that way. The object is returned so that a caller can still
    /// change its layer, texture or lighting before the first frame.
    /// </summary>
    private static GameObject Shape(PrimitiveType type, Vector3 position, Vector3 scale, EngineColor color, Vector3 euler = default)
    {
        var go = new GameObject(type.ToString());
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        go.Transform.EulerAngles = euler;
        go.AddComponent<MeshFilter>().Primitive = type;
        go.AddComponent<MeshRenderer>().Color = color;
        return go;
    }

    [DisplayTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_box_shows_at_the_pixel_the_camera_maths_puts_its_world_position(bool orthographic)
    {
        fixture.FreshEngine();
        var (canvas, top) = fixture.Run(() =>
        {
            var camera = MakeCamera(orthographic);
            // Off-centre on both axes, so a mirrored or upside-down picture puts it somewhere else.
            var red = new Vector3(3.5f, 0.75f, 5);
            Shape(PrimitiveType.Cube, red, new Vector3(1.5f), EngineColor.Red);
            var canvas = fixture.Frame();
            // The centre of the top face: the box is 1.5 high around y = 0.75, so its top is at y
            // = 1.5.
            return (canvas, Pixel(camera, red + new Vector3(0, 0.75f, 0)));
        });
        var (x, y) = top;
        // Guards the mirror checks below: with x more than 20 past the middle, W - x is more than
        // 20 before it, so the two points are over 40 pixels apart and cannot both fall on the
        // same spot by chance.
        Assert.True(x > W / 2 + 20 && y < H / 2 - 20, $"the box should be up and right, the camera puts it at ({x},{y})");
        Assert.True(CanvasPixels.IsRed(canvas.At(x, y)), $"expected red at ({x},{y}), got {canvas.At(x, y)}");
        foreach (var (mx, my) in new[] { (W - x, y), (x, H - y), (W - x, H - y) })
            Assert.False(CanvasPixels.IsRed(canvas.At(mx, my)), $"red at the mirrored point ({mx},{my})");
    }

    [DisplayFact]
    public void A_wide_window_is_a_wide_screen_the_scene_fills_upright_to_its_edges()
    {
        fixture.FreshEngine();
        // Resized before the camera is made and the frame drawn, so both the picture and the
        // projection below use 1000 by 700.
        fixture.Resize(1000, 700);
        var (screen, expected) = fixture.Run(() =>
        {
            var camera = MakeCamera(orthographic: true);
            // White makes an uncovered strip stand out: the edge checks below want all three
            // channels above 200.
            camera.BackgroundColor = EngineColor.White;
            var red = new Vector3(3.5f, 0.75f, 5);
            Shape(PrimitiveType.Cube, red, new Vector3(1.5f), EngineColor.Red);
            var screen = fixture.Frame();
            var point = camera.WorldToScreenPoint(red + new Vector3(0, 0.75f, 0));
            // Screen y counts up from the bottom and canvas rows down from the top, so y = 0
            // becomes row 699, the last one.
            return (screen, new Vector2(point.X, 700 - 1 - point.Y));
        });
        // The window is shared with other tests; it is set back before the asserts, so that a
        // failing one does not leave it wide.
        fixture.Resize(W, H);
        Assert.Equal((1000, 700), (screen.Width, screen.Height));
        Assert.True(CanvasPixels.IsRed(screen.At((int)expected.X, (int)expected.Y)), $"expected red at {expected}, got {screen.At((int)expected.X, (int)expected.Y)}");
        // No bars: the camera's background reaches every edge of the window.
        foreach (var (x, y) in new[] { (0, 0), (999, 0), (0, 699), (999, 699), (500, 350) })
            Assert.True(screen.At(x, y) is { R: > 200, G: > 200, B: > 200 }, $"({x},{y}) is not the white background: {screen.At(x, y)}");
    }

    [DisplayFact]
    public void Lit_boxes_show_their_sides_darker_than_their_tops_also_when_mirrored_and_unlit_ones_are_flat()
    {
        fixture.FreshEngine();
        var (canvas, points) = fixture.Run(() =>
        {
            var camera = MakeCamera(orthographic: true);
            var plain = Shape(PrimitiveType.Cube, new Vector3(-4, 1.5f, 2), new Vector3(3), EngineColor.White);
            // A negative scale turns the triangles' winding round; culling the wrong side would show the inside.
            var mirrored = Shape(PrimitiveType.Cube, new Vector3(4, 1.5f, 2), new Vector3(-3, 3, 3), EngineColor.White);
            var unlit = Shape(PrimitiveType.Cube, new Vector3(0, 1.5f, -5), new Vector3(3), EngineColor.White);
            // Turned off before the first frame, so this box is drawn without shading from the
            // start.
            unlit.GetComponent<MeshRenderer>()!.Lit = false;
            var canvas = fixture.Frame();
            var points = new[] { plain, mirrored, unlit }.Select(go =>
            {
                var c = go.Transform.Position;
                // Top is the middle of the upper face, 1.5 above the centre of a box 3 high; Front
                // is on the face at z - 1.5, half a unit below its middle. Both offsets are in
                // world space, so they hold for the mirrored box too.
                return (Top: Pixel(camera, c + new Vector3(0, 1.5f, 0)), Front: Pixel(camera, c + new Vector3(0, -0.5f, -1.5f)));
            }).ToArray();
            return (canvas, points);
        });
        // Only the first two boxes are lit; the third, unlit, is checked on its own after the
        // loop.
        for (var i = 0; i < 2; i++)
        {
            var top = canvas.At(points[i].Top.X, points[i].Top.Y);
            var front = canvas.At(points[i].Front.X, points[i].Front.Y);
            Assert.True(top.R > 200, $"box {i}: its top is dark: {top}");
            // The boxes are white, so the red channel alone measures brightness.
            Assert.True(top.R - front.R > 25, $"box {i}: top {top} and front {front} are lit alike");
        }
        var (flatTop, flatFront) = (canvas.At(points[2].Top.X, points[2].Top.Y), canvas.At(points[2].Front.X, points[2].Front.Y));
        // Exact white, with no tolerance: any shading at all would pull the channels below 255.
        Assert.Equal((255, 255, 255), ((int)flatTop.R, (int)flatTop.G, (int)flatTop.B));
        Assert.Equal(flatTop, flatFront);
    }

    /// <summary>
    /// Both triangles of the ribbon face up by the rule the built-in shapes are held to further
    /// down: for the first, (0, 0, 2) cross (12, 0, 0) is (0, 24, 0), which agrees with the
    /// normals.
    /// </summary>
    [DisplayFact]
    public void A_custom_mesh_wound_like_every_engine_mesh_shows_its_vertex_colours_and_follows_its_changes()
    {
        fixture.FreshEngine();
        var (before, after, left, right) = fixture.Run(() =>
        {
            var camera = MakeCamera(orthographic: true);
            // A ribbon on the ground from left to right, green at the left end and red at the right end;
            // clockwise seen from above, the front.
            var mesh = new Mesh
            {
                Vertices = [new(-6, 0, -1), new(-6, 0, 1), new(6, 0, -1), new(6, 0, 1)],
                Triangles = [0, 1, 2, 2, 1, 3],
                Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
                Colors = [EngineColor.Green, EngineColor.Green, EngineColor.Red, EngineColor.Red],
            };
            var go = new GameObject("ribbon");
            go.AddComponent<MeshFilter>().Primitive = PrimitiveType.Custom;
            go.GetComponent<MeshFilter>()!.Mesh = mesh;
            go.AddComponent<MeshRenderer>();
            var before = fixture.Frame();
            mesh.Colors = [EngineColor.Blue, EngineColor.Blue, EngineColor.Blue, EngineColor.Blue];
            // The filter still holds the same mesh object, so the new colours have to be
            // announced; without the call the next frame could go on showing the old upload.
            mesh.MarkChanged();
            var after = fixture.Frame();
            // Half a unit inside each end of a ribbon 12 long, so the blend between the end
            // colours has gone only 1/24 of the way, about 4 percent, and the end colour still
            // dominates.
            return (before, after, Pixel(camera, new Vector3(-5.5f, 0, 0)), Pixel(camera, new Vector3(5.5f, 0, 0)));
        });
        var (lc, rc) = (before.At(left.X, left.Y), before.At(right.X, right.Y));
        Assert.True(lc.G > 150 && lc.R < 60, $"left end not green: {lc}");
        Assert.True(rc.R > 150 && rc.G < 60, $"right end not red: {rc}");
        var changed = after.At(left.X, left.Y);
        Assert.True(changed.B > 150 && changed.G < 60, $"the mesh's change was not uploaded: {changed}");
    }

    [DisplayFact]
    public void Cameras_draw_by_depth_each_into_its_own_part_of_the_screen_and_a_culling_mask_hides_layers()
    {
        fixture.FreshEngine();
        var canvas = fixture.Run(() =>
        {
            var full = MakeCamera(orthographic: true);
            full.BackgroundColor = EngineColor.Blue;
            // Every bit set but that of the hidden layer, so this camera draws all other layers.
            full.CullingMask = ~(1 << HiddenLayer);
            var corner = MakeCamera(orthographic: true);
            // The higher depth draws later, so the green corner lands on top of the blue
            // full-screen picture.
            corner.Depth = 1;
            corner.Rect = new Rect(0, 0, 0.5f, 0.5f); // the bottom-left quarter
            corner.BackgroundColor = EngineColor.Green;
            // No layer at all: the corner shows nothing but its background, which makes its area
            // easy to tell.
            corner.CullingMask = 0;
            var wall = Shape(PrimitiveType.Cube, new Vector3(3, 0.5f, 5), new Vector3(2), EngineColor.Red);
            wall.Layer = HiddenLayer;
            return fixture.Frame();
        });
        // The rectangle starts at the bottom of the screen, so on the canvas its quarter is in the
        // last rows: H - 100 is 100 pixels up from the lower edge.
        Assert.True(canvas.At(100, H - 100) is { G: > 200, R: < 50, B: < 50 }, $"bottom-left: {canvas.At(100, H - 100)}");
        Assert.True(canvas.At(W - 100, 100) is { B: > 200, R: < 50, G: < 50 }, $"top-right: {canvas.At(W - 100, 100)}");
        // Covers the whole top-right quarter, where the wall would show if the mask let it
        // through; a single probe could miss it.
        Assert.Equal(0, canvas.CountDifferent(W / 2, 0, W / 2, H / 2, (0, 0, 255), 10));
    }

    [DisplayFact]
    public void Textures_from_pixels_and_from_a_cameras_render_texture_show_the_right_way_up_on_a_quad()
    {
        fixture.FreshEngine();
        var (canvas, quads) = fixture.Run(() =>
        {
            // The main camera looks straight down +Z at two quads side by side.
            var main = new GameObject("Main Camera") { Tag = Tags.MainCamera }.AddComponent<Camera>();
            main.Orthographic = true;
            main.OrthographicSize = 4;
            main.BackgroundColor = EngineColor.Black;

            // Left: a texture whose top half is red and bottom half blue (rows from the top).
            var pixels = new byte[4 * 4 * 4];
            // Pixels 0 to 7 are the first two of four rows, the top half. Green is not written and
            // stays 0, and alpha is 255 throughout.
            for (var i = 0; i < 16; i++)
                (pixels[i * 4], pixels[i * 4 + 2], pixels[i * 4 + 3]) = (i < 8 ? (byte)255 : (byte)0, i < 8 ? (byte)0 : (byte)255, 255);
            var left = Shape(PrimitiveType.Quad, new Vector3(-1.5f, 0, 5), new Vector3(2.5f), EngineColor.White);
            left.GetComponent<MeshRenderer>()!.Texture = Texture.FromPixels(4, 4, pixels);
            left.GetComponent<MeshRenderer>()!.Lit = false;

            // Right: what a second camera sees of a red box in the upper part of its view, through a render texture.
            var target = new RenderTexture(64, 64);
            var preview = new GameObject("Preview Camera").AddComponent<Camera>();
            // Far to the side of the quads, with the box placed in front of it at the same x.
            preview.Transform.Position = new Vector3(100, 0, 0);
            preview.Orthographic = true;
            preview.OrthographicSize = 2;
            preview.BackgroundColor = EngineColor.Blue;
            preview.TargetTexture = target;
            preview.CullingMask = 1 << PreviewLayer;
            // It spans y from 0 to 2 while the camera sits at y = 0, so it fills only the upper
            // part of the view and a flipped texture would show blue on top.
            var box = Shape(PrimitiveType.Cube, new Vector3(100, 1, 5), new Vector3(4, 2, 1), EngineColor.Red);
            box.Layer = PreviewLayer;
            // The two masks exclude each other: the main camera never draws the box itself, only
            // its picture on the right quad.
            main.CullingMask = ~(1 << PreviewLayer);
            var right = Shape(PrimitiveType.Quad, new Vector3(1.5f, 0, 5), new Vector3(2.5f), EngineColor.White);
            right.GetComponent<MeshRenderer>()!.Texture = target;
            right.GetComponent<MeshRenderer>()!.Lit = false;

            fixture.Frame(); // the preview is drawn before the canvas, so it shows in the same frame; one more for safety
            var canvas = fixture.Frame();
            // Each quad is 2.5 high, so 0.7 from the centre falls well inside its half, away from
            // both the colour border and the edge at 1.25.
            var quads = new[] { left, right }.Select(q => (
                Upper: Pixel(main, q.Transform.Position + new Vector3(0, 0.7f, 0)),
                Lower: Pixel(main, q.Transform.Position - new Vector3(0, 0.7f, 0)))).ToArray();
            return (canvas, quads);
        });
        // Both textures are red over blue, so the same checks serve for either quad.
        foreach (var (upper, lower) in quads)
        {
            Assert.True(CanvasPixels.IsRed(canvas.At(upper.X, upper.Y)), $"upper half at {upper}: {canvas.At(upper.X, upper.Y)}");
            Assert.True(canvas.At(lower.X, lower.Y) is { B: > 200, R: < 60 }, $"lower half at {lower}: {canvas.At(lower.X, lower.Y)}");
        }
    }

    [Fact]
    public void Mesh_arrays_that_do_not_fit_together_are_named()
    {
        // Problem gives null for arrays that fit together and a description otherwise. Three
        // vertices allow the indices 0 to 2, so index 3 is named, as is a normal count that
        // differs from the vertex count.
        Assert.Null(MeshCache.ToArrays(PrimitiveGeometry.Capsule()).Problem());
        Assert.Contains("vertex 3 of 3", new MeshArrays([Vector3.Zero, Vector3.One, Vector3.UnitX], [0, 1, 3]).Problem());
        Assert.Contains("2 normals for 3 vertices", new MeshArrays([Vector3.Zero, Vector3.One, Vector3.UnitX], [0, 1, 2], [Vector3.UnitY, Vector3.UnitY]).Problem());
    }

    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Plane)]
    [InlineData(PrimitiveType.Quad)]
    public void Every_triangle_of_a_built_in_shape_faces_out_of_its_front(PrimitiveType type)
    {
        var arrays = MeshCache.ToArrays(PrimitiveGeometry.Create(type));
        for (var t = 0; t < arrays.Triangles.Length; t += 3)
        {
            var (a, b, c) = (arrays.Positions[arrays.Triangles[t]], arrays.Positions[arrays.Triangles[t + 1]], arrays.Positions[arrays.Triangles[t + 2]]);
            // Points to the side from which a, b, c run clockwise, the front; its length is twice
            // the triangle's area, so a collapsed triangle gives almost zero and has no side to
            // check.
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-12f)
                continue; // the poles of a sphere
            // The sum of the corner normals stands for the outward direction; only the sign of the
            // dot product counts, so it needs no averaging.
            var normal = arrays.Normals![arrays.Triangles[t]] + arrays.Normals[arrays.Triangles[t + 1]] + arrays.Normals[arrays.Triangles[t + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0, $"{type}: triangle {t / 3} faces inwards");
        }
        // The furthest reach on each axis, doubled, which is the full size because the shapes are
        // centred on the origin: a cube reaching 0.5 measures 1.
        var size = arrays.Positions.Aggregate(Vector3.Zero, (m, p) => Vector3.Max(m, Vector3.Abs(p))) * 2;
        var expected = type switch
        {
            PrimitiveType.Cube => Vector3.One,
            PrimitiveType.Sphere => Vector3.One,
            PrimitiveType.Cylinder or PrimitiveType.Capsule => new Vector3(1, 2, 1),
            PrimitiveType.Plane => new Vector3(10, 0, 10),
            _ => new Vector3(1, 1, 0),
        };
        Assert.True(Vector3.Distance(expected, size) < 1e-3f, $"{type}: size {size}, not {expected}");
    }
}
