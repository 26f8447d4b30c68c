using System.Numerics;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using Spotline.Engine.Platform;
using Spotline.Engine.Scenes;
using Spotline.Tools.ArtTool;
using Spotline.Tools.Levels;
using Xunit.Abstractions;
using EngineColor = Spotline.Engine.Graphics.Color;

namespace Spotline.Desktop.Tests;

/// <summary>The interface's icons of things on the field are drawn by the art tool's own renderer; these tests hold
/// each against the window drawing the same model from the same angle, so an icon shows the thing as the board does:
/// the same way round, lit from the same side, in the same colours.</summary>
[Collection("Window")]
public sealed class IconRenderWindowTests(WindowFixture fixture, ITestOutputHelper output)
{
    private const int Grid = 16;
    private const float OrthographicSize = 2.5f;

    public static TheoryData<string> Icons() => new("Park5", "Icon_Main_13", "Icon_Key", "Car7");

    [DisplayTheory]
    [MemberData(nameof(Icons))]
    public void An_icon_looks_as_the_window_draws_its_model_from_the_icons_angle(string sprite)
    {
        var (model, angle, design) = Subject(sprite);
        var icon = ModelView.RenderRgba(model, 128, 128, angle, design is null ? null : SpotIcon.Design(design.Value));
        var data = Directory.CreateTempSubdirectory("spotline-icon-window-");
        var frame = fixture.Run(() =>
        {
            fixture.FreshEngine(new EngineSettings
            {
                DataFolder = data.FullName, ResourcesFolder = RepoPaths.Resources, LogToConsole = false, LogToFile = false,
            });
            var go = EngineObject.Instantiate(SceneFile.LoadTemplate(SceneWriter.Write([Drawable(model)]), "icon model"));
            if (design is { } n)
            {
                // Dressed as the park choice dresses a spot on the board.
                UI.ScreenHooks.ApplyParkLook(go.Transform.FindInAllChild("Design")!.GameObject, "Park" + n);
            }
            LookFrom(angle);
            fixture.Frame();
            return fixture.Frame();
        });
        fixture.FreshEngine();
        data.Delete(true);

        var drawn = Cells(frame.Width, frame.Height, (x, y) => frame.At(x, y));
        var rendered = Cells(128, 128, (x, y) => OverBlack(icon, x, y));
        var mirrored = Cells(128, 128, (x, y) => OverBlack(icon, 127 - x, y));
        Assert.True(MathF.Abs(drawn.Aspect / rendered.Aspect - 1f) < 0.06f, $"{sprite}: the window's outline is {drawn.Aspect:F2} wide to high, the icon's {rendered.Aspect:F2}");
        var all = Enumerable.Range(0, Grid * Grid).ToList();
        var difference = Difference(drawn.Colours, rendered.Colours, all);
        Assert.True(difference < 10f, $"{sprite}: the icon differs from the window's drawing by {difference:F1} per channel");

        // Where the icon and its mirror image differ (a spot design's sign, a key's teeth), the window must match
        // the icon: a picture drawn the wrong way round matches its mirror there instead.
        var sided = all.Where(i => Difference(rendered.Colours, mirrored.Colours, [i]) > 24f).ToList();
        Assert.NotEmpty(sided);
        var near = Difference(drawn.Colours, rendered.Colours, sided);
        var far = Difference(drawn.Colours, mirrored.Colours, sided);
        output.WriteLine($"{sprite}: {difference:F1} per channel in all, over {sided.Count} one-sided cells {near:F1} to the icon, {far:F1} to its mirror");
        Assert.True(near * 2f < far, $"{sprite}: where the icon is one-sided the window's drawing is {near:F1} from it and {far:F1} from its mirror image");
    }

    // Each icon's model as the art tool renders it, its angle, and the spot design it is dressed with.
    private static (SceneNode Model, ModelAngle Angle, int? Design) Subject(string sprite) => sprite switch
    {
        "Park5" => (SpotIcon.Model(), ModelView.Board, 5),
        "Icon_Main_13" => (PropIcon.CoinModel(), PropIcon.CoinAngle, null),
        "Icon_Key" => (PropIcon.KeyModel(), PropIcon.KeyAngle, null),
        _ => (CarModels.Build(7, CarIcon.Letter(7)), ModelView.ThreeQuarter, null),
    };

    // An orthographic camera on black that looks at the model along the same line as the art tool's view: turned
    // half a turn from the tool's yaw (the tool looks at the model's front at yaw 0, a camera at yaw 0 at its back).
    private static void LookFrom(ModelAngle angle)
    {
        var go = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        go.Transform.EulerAngles = new Vector3(angle.Pitch, angle.Yaw + 180f, 0f);
        go.Transform.Position = new Vector3(0f, 0.5f, 0f) - go.Transform.Forward * 30f;
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = OrthographicSize;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 100f;
        camera.BackgroundColor = EngineColor.Black;
    }

    // The model with only what draws (shapes and the design quad): the game's own components would spin a prop or
    // merge a car's parts.
    private static SceneNode Drawable(SceneNode source)
    {
        var copy = new SceneNode(source.Name);
        Copy(source, copy);
        return copy;
    }

    private static void Copy(SceneNode from, SceneNode to)
    {
        to.Position = from.Position;
        to.Euler = from.Euler;
        to.Scale = from.Scale;
        to.Active = from.Active;
        foreach (var c in from.Components.Where(c => c.Type is "MeshFilter" or "MeshRenderer" or "PotSprite"))
        {
            to.Add(c.Type, c.Fields.ToArray());
        }
        foreach (var child in from.Children)
        {
            Copy(child, to.Child(child.Name, child.Position));
        }
    }

    private static (byte R, byte G, byte B) OverBlack(byte[] rgba, int x, int y)
    {
        var o = (y * 128 + x) * 4;
        var a = rgba[o + 3] / 255f;
        return ((byte)(rgba[o] * a), (byte)(rgba[o + 1] * a), (byte)(rgba[o + 2] * a));
    }

    // The mean colour of each cell of a grid laid over the picture's outline (its pixels that are not black), and
    // the outline's width to its height.
    private static (Vector3[] Colours, float Aspect) Cells(int width, int height, Func<int, int, (byte R, byte G, byte B)> at)
    {
        int x0 = width, y0 = height, x1 = -1, y1 = -1;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = at(x, y);
                if (c.R + c.G + c.B > 24)
                {
                    (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
                }
            }
        }
        Assert.True(x1 > x0 && y1 > y0, "nothing was drawn");
        var sums = new Vector3[Grid * Grid];
        var counts = new int[Grid * Grid];
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var cell = Math.Min(Grid - 1, (y - y0) * Grid / (y1 - y0 + 1)) * Grid + Math.Min(Grid - 1, (x - x0) * Grid / (x1 - x0 + 1));
                var c = at(x, y);
                sums[cell] += new Vector3(c.R, c.G, c.B);
                counts[cell]++;
            }
        }
        return (sums.Select((s, i) => s / Math.Max(1, counts[i])).ToArray(), (x1 - x0 + 1f) / (y1 - y0 + 1f));
    }

    // The mean difference per channel over the given cells.
    private static float Difference(Vector3[] a, Vector3[] b, IReadOnlyList<int> cells) =>
        cells.Sum(i => MathF.Abs(a[i].X - b[i].X) + MathF.Abs(a[i].Y - b[i].Y) + MathF.Abs(a[i].Z - b[i].Z)) / (cells.Count * 3f);
}
