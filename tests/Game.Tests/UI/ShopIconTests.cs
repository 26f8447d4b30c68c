using System.Numerics;
using System.Text.Json;
using Spotline.Tools.ArtTool;
using Spotline.Tools.Levels;

namespace Spotline.Game.Tests.UI;

/// <summary>What the interface shows is what the field holds: every icon of a 3D thing in the committed interface
/// atlas (the cars, the spot designs on their spots, the coin and the key) is a fresh render of its model, at its
/// size, and no two models or designs render alike, so an icon cannot stand for the wrong one.</summary>
public sealed class ShopIconTests
{
    private static readonly Dictionary<string, (int Width, int Height, byte[] Rgba)> Pages = [];

    public static TheoryData<string, int, int> RenderedIcons()
    {
        var data = new TheoryData<string, int, int>();
        for (var n = 1; n <= 12; n++)
        {
            data.Add("Car" + n, CarIcon.Width, CarIcon.Height);
            data.Add("Park" + n, SpotIcon.Size, SpotIcon.Size);
            data.Add("Icon_Park" + n, SpotIcon.BadgeSize, SpotIcon.BadgeSize);
        }
        data.Add("Icon_Main_13", PropIcon.Size, PropIcon.Size);
        data.Add("Icon_Key", PropIcon.Size, PropIcon.Size);
        return data;
    }

    [Theory]
    [MemberData(nameof(RenderedIcons))]
    public void EachIconIsAFreshRenderOfItsModel(string sprite, int width, int height)
    {
        var (page, x, y, w, h) = SpriteRect(sprite);
        Assert.Equal((width, height), (w, h));
        var fresh = FreshRender(sprite);
        var (atlasWidth, _, atlas) = page;

        var differing = 0;
        for (var row = 0; row < h; row++)
        {
            for (var i = 0; i < w * 4; i++)
            {
                if (Math.Abs(atlas[((y + row) * atlasWidth + x) * 4 + i] - fresh[row * w * 4 + i]) > 1)
                {
                    differing++;
                }
            }
        }

        Assert.True(differing == 0, $"{sprite}: {differing} channel values differ from a fresh render of its model (run tools/ArtTool)");
        Assert.True(fresh.Where((_, i) => i % 4 == 3).Count(a => a > 0) > w * h / 5, "the model fills too little of its icon");
    }

    [Theory]
    [InlineData("Car")]
    [InlineData("Park")]
    public void NoTwoOfAKindRenderAlike(string kind)
    {
        var renders = Enumerable.Range(1, 12).Select(n => FreshRender(kind + n)).ToList();
        for (var a = 0; a < renders.Count; a++)
        {
            for (var b = a + 1; b < renders.Count; b++)
            {
                var differing = renders[a].Zip(renders[b]).Count(p => Math.Abs(p.First - p.Second) > 16);
                Assert.True(differing > renders[a].Length / 20, $"{kind}{a + 1} and {kind}{b + 1} render almost alike");
            }
        }
    }

    // The level camera looks along +z with +x on its right, tipped down: a thing at +x shows on the right of the
    // picture and a thing further along +z higher up, or a spot's design would read mirrored in its icon.
    [Fact]
    public void TheBoardViewShowsTheFieldAsTheLevelCameraSeesIt()
    {
        var model = new SceneNode("Probe");
        model.Box("Ground", new Vector3(0f, -0.05f, 0f), new Vector3(4f, 0.1f, 4f), Palette.Dark);
        model.Box("East", new Vector3(1.5f, 0.05f, 0f), new Vector3(0.6f, 0.1f, 0.6f), Palette.Red, lit: false);
        model.Box("North", new Vector3(0f, 0.05f, 1.5f), new Vector3(0.6f, 0.1f, 0.6f), Palette.Blue, lit: false);
        const int size = 64;
        var picture = ModelView.RenderRgba(model, size, size, ModelView.Board);

        Vector2 Centre(Rgba paint)
        {
            var hits = Enumerable.Range(0, size * size)
                .Where(i => picture[i * 4] == paint.R && picture[i * 4 + 1] == paint.G && picture[i * 4 + 2] == paint.B)
                .Select(i => new Vector2(i % size, i / size)).ToList();
            Assert.NotEmpty(hits);
            return hits.Aggregate(Vector2.Zero, (s, p) => s + p) / hits.Count;
        }

        var east = Centre(Palette.Red);
        var north = Centre(Palette.Blue);
        Assert.True(east.X > size * 0.7f && MathF.Abs(east.Y - size / 2f) < size * 0.15f, $"the +x box shows at {east}");
        Assert.True(north.Y < size * 0.3f && MathF.Abs(north.X - size / 2f) < size * 0.15f, $"the +z box shows at {north}");
    }

    // The fresh render of an icon's model; a design is the texture the game loads for it, so an icon must show the
    // design its name sells.
    private static byte[] FreshRender(string sprite)
    {
        var n = int.TryParse(new string(sprite.Where(char.IsDigit).ToArray()), out var number) ? number : 0;
        return sprite switch
        {
            "Icon_Main_13" => PropIcon.Coin(),
            "Icon_Key" => PropIcon.Key(),
            _ when sprite.StartsWith("Icon_Park", StringComparison.Ordinal) => SpotIcon.Badge(DesignTexture(n)),
            _ when sprite.StartsWith("Park", StringComparison.Ordinal) => SpotIcon.Render(DesignTexture(n)),
            _ => CarIcon.Render(n),
        };
    }

    private static ModelView.QuadTexture DesignTexture(int n)
    {
        var (w, h, rgba) = Png.Decode(File.ReadAllBytes(Path.Combine(RepoPaths.Resources, "Parks", $"Park{n}.png")));
        return new ModelView.QuadTexture(w, h, rgba);
    }

    // The sprite's page and its rectangle there, top row first (the sprite table counts rows from the bottom).
    private static ((int Width, int Height, byte[] Rgba) Page, int X, int Y, int W, int H) SpriteRect(string name)
    {
        using var table = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoPaths.Resources, "UI.atlas.json")));
        var sprite = table.RootElement.GetProperty("sprites").EnumerateArray().Single(s => s.GetProperty("name").GetString() == name);
        var r = sprite.GetProperty("rect").EnumerateArray().Select(v => v.GetInt32()).ToArray();
        var texture = (sprite.TryGetProperty("texture", out var own) ? own : table.RootElement.GetProperty("texture")).GetString()!;
        var page = Page(texture);
        return (page, r[0], page.Height - r[1] - r[3], r[2], r[3]);
    }

    private static (int Width, int Height, byte[] Rgba) Page(string texture)
    {
        lock (Pages)
        {
            if (!Pages.TryGetValue(texture, out var page))
            {
                Pages[texture] = page = Png.Decode(File.ReadAllBytes(Path.Combine(RepoPaths.Resources, texture + ".png")));
            }
            return page;
        }
    }
}
