using System.Numerics;
using Spotline.Desktop.Rendering;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Xunit.Abstractions;
using EngineColor = Spotline.Engine.Graphics.Color;

namespace Spotline.Desktop.Tests;

/// <summary>Solid meshes drawn together by the batch: the same picture as one draw each, in far fewer draws, and a
/// still scene sends nothing to the GPU once it is up.</summary>
[Collection("Window")]
public sealed class MeshBatchWindowTests(WindowFixture fixture, ITestOutputHelper output)
{
    // A busy level as the game draws it, with its board over it.
    [DisplayFact]
    public void A_busy_level_looks_the_same_batched_as_drawn_one_mesh_at_a_time()
    {
        var level = File.ReadAllText(Path.Combine(RepoPaths.Resources, "Levels", "Level_60.scene.json"));
        using var game = new GameInWindow(fixture, output, new Dictionary<string, string> { ["Level_1"] = level, ["Level_2"] = level });
        game.Until(() => SceneManager.ActiveScene.Name == "Level_1", 200, "level");
        game.Advance(1);
        var (single, singleDraws) = DrawnWith(batched: false);
        var (batched, batchedDraws) = DrawnWith(batched: true);
        output.WriteLine($"mesh draws: {singleDraws} one at a time, {batchedDraws} batched");
        Assert.Equal(0, Differing(single, batched));
        Assert.True(batchedDraws * 3 < singleDraws, $"{batchedDraws} draws batched against {singleDraws} one at a time");
    }

    // Mirrored, textured and scrolled, unlit, see-through shapes, a decal with clear texels and roads: what changes
    // how a mesh is drawn (opaque groups are drawn without blending, which must not show).
    [DisplayFact]
    public void Mirrored_textured_and_unlit_shapes_look_the_same_batched()
    {
        fixture.FreshEngine();
        fixture.Run(() => Scene(moving: false));
        fixture.Frame();
        var (single, _) = DrawnWith(batched: false);
        var (batched, draws) = DrawnWith(batched: true);
        Assert.Equal(0, Differing(single, batched));
        // Solid: cubes lit and unlit; cylinders lit and unlit, each kept and mirrored; the textured cube; the decal:
        // eight groups. Then the three see-through slabs in a row, and the two roads, one after the other.
        Assert.Equal(8 + 1 + 2, draws);
    }

    [DisplayFact]
    public void A_still_scene_sends_nothing_to_the_GPU_and_a_moving_shape_only_itself()
    {
        fixture.FreshEngine();
        var mover = fixture.Run(() => Scene(moving: true));
        for (var i = 0; i < 3; i++)
            fixture.Frame();
        Assert.Equal(0, fixture.Run(() => FrameBreakdown.BytesUploaded));
        var sent = fixture.Run(() =>
        {
            mover.Transform.Position += new Vector3(0.5f, 0, 0);
            return 0;
        });
        fixture.Frame();
        // One instance: two matrices and a tint.
        Assert.Equal(2 * 64 + 16, fixture.Run(() => FrameBreakdown.BytesUploaded));
        fixture.Frame();
        Assert.Equal(0, fixture.Run(() => FrameBreakdown.BytesUploaded));
    }

    private (CanvasPixels Pixels, int Draws) DrawnWith(bool batched)
    {
        MeshBatch.Enabled = batched;
        try
        {
            var pixels = fixture.Redraw();
            return (pixels, fixture.Run(() => FrameBreakdown.MeshDraws));
        }
        finally
        {
            MeshBatch.Enabled = true;
        }
    }

    private static int Differing(CanvasPixels a, CanvasPixels b)
    {
        var n = 0;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
                if (a.At(x, y) != b.At(x, y))
                    n++;
        return n;
    }

    // Rows of cubes and cylinders at varied turns and sizes, some unlit, some mirrored, one textured with a
    // scrolled material; returns the one that moves in the upload test.
    private static GameObject Scene(bool moving)
    {
        TestCameras.Tilted(orthographic: true);
        GameObject? first = null;
        for (var i = 0; i < 24; i++)
        {
            var go = new GameObject("Shape " + i);
            go.Transform.Position = new Vector3(-7 + i % 6 * 2.8f, 0.5f, -8 + i / 6 * 4.5f);
            go.Transform.EulerAngles = new Vector3(i * 7, i * 23, i * 3);
            go.Transform.LocalScale = new Vector3(1 + i % 3 * 0.3f, 0.8f, i % 4 == 3 ? -1.4f : 1.4f);
            go.AddComponent<MeshFilter>().Primitive = i % 2 == 0 ? PrimitiveType.Cube : PrimitiveType.Cylinder;
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Color = new EngineColor(0.2f + i % 5 * 0.18f, 0.9f - i % 4 * 0.2f, 0.3f + i % 3 * 0.3f, 1f);
            renderer.Lit = i % 5 != 4;
            first ??= go;
        }
        var textured = new GameObject("Textured");
        textured.Transform.Position = new Vector3(0, 1, 10);
        textured.Transform.LocalScale = new Vector3(3, 1, 3);
        textured.AddComponent<MeshFilter>().Primitive = PrimitiveType.Cube;
        var pixels = new byte[8 * 8 * 4];
        for (var p = 0; p < 64; p++)
        {
            var on = (p % 8 + p / 8) % 2 == 0;
            pixels[p * 4] = (byte)(on ? 255 : 30);
            pixels[p * 4 + 1] = (byte)(on ? 200 : 60);
            pixels[p * 4 + 2] = 90;
            pixels[p * 4 + 3] = 255;
        }
        var material = new Material("Standard") { MainTexture = Texture.FromPixels(8, 8, pixels, "checks") };
        material.SetTextureScale(Material.MainTex, new Vector2(2, 3));
        material.MainTextureOffset = new Vector2(0.25f, 0.1f);
        textured.AddComponent<MeshRenderer>().SharedMaterials = [material];
        // A solid decal on it whose texture is clear in places: it must still blend there, as the textured cube
        // and the checks below show through its holes.
        var decal = new GameObject("Decal");
        decal.Transform.Position = new Vector3(0.5f, 1.6f, 10);
        decal.Transform.LocalScale = new Vector3(2, 0.1f, 2);
        decal.AddComponent<MeshFilter>().Primitive = PrimitiveType.Cube;
        var holes = new byte[8 * 8 * 4];
        for (var p = 0; p < 64; p++)
        {
            holes[p * 4] = 40;
            holes[p * 4 + 1] = 90;
            holes[p * 4 + 2] = 230;
            holes[p * 4 + 3] = (byte)(p % 3 == 0 ? 0 : p % 3 == 1 ? 128 : 255);
        }
        decal.AddComponent<MeshRenderer>().Texture = Texture.FromPixels(8, 8, holes, "holes");
        // See-through, over the shapes and each other: their order shows where they overlap.
        for (var k = 0; k < 3; k++)
        {
            var glass = new GameObject("Glass " + k);
            glass.Transform.Position = new Vector3(-3 + k * 2.5f, 1.5f + k * 0.1f, -3 + k);
            glass.Transform.LocalScale = new Vector3(4, 0.2f, 4);
            glass.AddComponent<MeshFilter>().Primitive = PrimitiveType.Cube;
            glass.AddComponent<MeshRenderer>().Color = new EngineColor(0.3f * k, 0.5f, 1f - 0.3f * k, 0.45f);
        }
        // Two half-clear roads crossing: the later one shows over the earlier.
        Road([new(-8, 1.8f, 2), new(8, 1.8f, 2)], new EngineColor(1f, 0.2f, 0.2f, 0.6f));
        Road([new(0, 1.8f, -6), new(0, 1.8f, 6), new(5, 1.8f, 8)], new EngineColor(0.2f, 1f, 0.3f, 0.6f));
        return moving ? first! : textured;
    }

    private static void Road(Vector3[] points, EngineColor color)
    {
        var road = new GameObject("road").AddComponent<LineMeshRenderer>();
        road.Points = points.Select(p => new LinePoint(p, 0.6f, color, 0)).ToList();
    }
}
