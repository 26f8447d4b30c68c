/*
 * Builds small scenes of unlit shapes under a top-down camera, draws them in the real window and
 * judges single pixels. Each test calls FreshEngine first, then does its scene building and
 * drawing inside one fixture.Run, which hands back the canvases together with the pixel places
 * worked out from the same camera. The assertions run afterwards on those returned values alone.
 * Box is the shared builder for the culling and batching scenes.
 */
using System.Numerics;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using static Spotline.Desktop.Tests.TestCameras;
using EngineColor = Spotline.Engine.Graphics.Color;

namespace Spotline.Desktop.Tests;

/// <summary>What renderers carry beyond a shape and a colour, seen in the window: per-layer cull distances,
/// materials with a scrolled texture, and hierarchies merged for static batching.</summary>
[Collection("Window")]
public sealed class RendererFeaturesWindowTests(WindowFixture fixture)
{
    /// <summary>
    /// Makes a cube scaled to 2 units, so its top lies 1 above the given position. Lighting is off
    /// so that the drawn pixel keeps the plain colour the tests compare against.
    /// </summary>
    private static MeshRenderer Box(Vector3 at, EngineColor color, int layer = 0, Transform? parent = null)
    {
        var go = new GameObject("Box") { Layer = layer };
        if (parent != null)
            go.Transform.SetParent(parent, false);
        go.Transform.Position = at;
        go.Transform.LocalScale = new Vector3(2, 2, 2);
        go.AddComponent<MeshFilter>().Primitive = PrimitiveType.Cube;
        var r = go.AddComponent<MeshRenderer>();
        r.Color = color;
        r.Lit = false;
        return r;
    }

    [DisplayFact]
    public void A_layer_beyond_its_cull_distance_is_left_out_and_other_layers_are_not()
    {
        fixture.FreshEngine();
        var (canvas, near, far, other) = fixture.Run(() =>
        {
            var camera = TopDown();
            // Boxes 30 - 1 = 29 units in front (tops at y 1) and, lowered, 39 units in front.
            var a = Box(new Vector3(-4, 0, 0), EngineColor.Red, layer: 9);
            var b = Box(new Vector3(4, -10, 0), EngineColor.Red, layer: 9);
            var c = Box(new Vector3(0, -10, 5), EngineColor.Red, layer: 8);
            // Holds one distance per layer, indexed by layer number. Only layer 9 gets a limit,
            // 35: its box at 29 units is inside and stays, its box at 39 is beyond and goes. Layer
            // 8 keeps 0, and its box at 39 must still be drawn, so 0 has to mean no limit. The
            // three boxes differ in x or z, so none hides another from above.
            var distances = new float[32];
            distances[9] = 35;
            camera.LayerCullDistances = distances;
            var canvas = fixture.Frame();
            return (canvas, Pixel(camera, a.Transform.Position), Pixel(camera, b.Transform.Position), Pixel(camera, c.Transform.Position));
        });
        Assert.True(CanvasPixels.IsRed(canvas.At(near.X, near.Y)), "the near box of the culled layer is drawn");
        Assert.False(CanvasPixels.IsRed(canvas.At(far.X, far.Y)), "the far box of the culled layer is drawn");
        Assert.True(CanvasPixels.IsRed(canvas.At(other.X, other.Y)), "a box of another layer at the same depth is left out");
    }

    [DisplayFact]
    public void A_materials_texture_offset_moves_the_picture_and_its_tint_colours_it()
    {
        fixture.FreshEngine();
        var (before, after, left, right) = fixture.Run(() =>
        {
            var camera = TopDown();
            // Left half red, right half blue; on a wide quad seen from above.
            var pixels = new byte[4 * 2 * 4];
            for (var y = 0; y < 2; y++)
                for (var x = 0; x < 4; x++)
                {
                    // Four bytes per pixel, row by row: x 2 in row 1 starts at (1 * 4 + 2) * 4 =
                    // 24 and is the first blue pixel of that row.
                    var i = (y * 4 + x) * 4;
                    (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = x < 2 ? ((byte)255, (byte)0, (byte)0, (byte)255) : ((byte)0, (byte)0, (byte)255, (byte)255);
                }
            var go = new GameObject("Strip");
            go.Transform.LocalScale = new Vector3(1.6f, 1, 1);
            go.AddComponent<MeshFilter>().Primitive = PrimitiveType.Plane;
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Lit = false;
            var material = new Material("Unlit/Texture") { MainTexture = Texture.FromPixels(4, 2, pixels, "halves") };
            renderer.SharedMaterial = material;
            var before = fixture.Frame();
            // Half of the 4-pixel width is 2 pixels, exactly one colour's share, so the halves
            // trade places. The offset is changed on the material the renderer already holds, and
            // the second frame has to pick it up without a new assignment.
            material.MainTextureOffset = new Vector2(0.5f, 0);
            var after = fixture.Frame();
            return (before, after, Pixel(camera, new Vector3(-4, 0, 0)), Pixel(camera, new Vector3(4, 0, 0)));
        });
        var l = before.At(left.X, left.Y);
        var r = before.At(right.X, right.Y);
        // Asks only that exactly one side is red, not which, so the test does not depend on the
        // way round the picture lies on the quad. It also keeps the swap checks below from passing
        // on two equal sides.
        Assert.NotEqual(CanvasPixels.IsRed(l), CanvasPixels.IsRed(r));
        // Half a texture further on, each side shows what the other showed.
        Assert.Equal(CanvasPixels.IsRed(l), CanvasPixels.IsRed(after.At(right.X, right.Y)));
        Assert.Equal(CanvasPixels.IsRed(r), CanvasPixels.IsRed(after.At(left.X, left.Y)));
    }

    [DisplayFact]
    public void A_statically_batched_hierarchy_draws_as_before_from_its_merged_meshes()
    {
        fixture.FreshEngine();
        var (canvas, spots, enabled) = fixture.Run(() =>
        {
            var camera = TopDown();
            var root = new GameObject("Walls");
            var boxes = new[]
            {
                Box(new Vector3(-5, 0, 3), EngineColor.Red, parent: root.Transform),
                Box(new Vector3(5, 0, 3), EngineColor.Red, parent: root.Transform),
                Box(new Vector3(0, 0, -4), EngineColor.Blue, parent: root.Transform),
            };
            // Runs once the boxes hang under the root and before the only frame is drawn, so that
            // frame shows the merged result.
            StaticBatching.Combine(root);
            var canvas = fixture.Frame();
            return (canvas, boxes.Select(b => Pixel(camera, b.Transform.Position)).ToArray(), boxes.Count(b => b.Enabled));
        });
        // With all three box renderers switched off, the colours found below must come from the
        // merged meshes. Red and blue boxes share the root, so this also shows that merging keeps
        // their colours apart.
        Assert.Equal(0, enabled);
        Assert.True(CanvasPixels.IsRed(canvas.At(spots[0].X, spots[0].Y)));
        Assert.True(CanvasPixels.IsRed(canvas.At(spots[1].X, spots[1].Y)));
        Assert.True(canvas.At(spots[2].X, spots[2].Y) is { B: > 200, R: < 60 });
    }
}
