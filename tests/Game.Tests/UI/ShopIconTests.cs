using System.Text.Json;
using Spotline.Tools.ArtTool;

namespace Spotline.Game.Tests.UI;

/// <summary>What the shop sells is what drives: every car icon in the committed interface atlas is a fresh render of
/// its car model, and no two models render alike, so an icon cannot stand for the wrong model.</summary>
public sealed class ShopIconTests
{
    private static readonly Lazy<(int Width, int Height, byte[] Rgba)> Atlas =
        new(() => Png.Decode(File.ReadAllBytes(Path.Combine(RepoPaths.Resources, "Atlas", "UI.png"))));

    public static TheoryData<int> Models() => new(Enumerable.Range(1, 12));

    [Theory]
    [MemberData(nameof(Models))]
    public void EachCarIconIsARenderOfItsModel(int model)
    {
        var (x, y, w, h) = SpriteRect("Car" + model);
        Assert.Equal((CarIcon.Width, CarIcon.Height), (w, h));
        var fresh = CarIcon.Render(model);
        var (atlasWidth, _, atlas) = Atlas.Value;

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

        Assert.True(differing == 0, $"Car{model}: {differing} channel values differ from a fresh render of its model (run tools/ArtTool)");
        Assert.True(fresh.Where((_, i) => i % 4 == 3).Count(a => a > 0) > w * h / 5, "the model fills too little of its icon");
    }

    [Fact]
    public void NoTwoModelsRenderAlike()
    {
        var renders = Enumerable.Range(1, 12).Select(CarIcon.Render).ToList();
        for (var a = 0; a < renders.Count; a++)
        {
            for (var b = a + 1; b < renders.Count; b++)
            {
                var differing = renders[a].Zip(renders[b]).Count(p => Math.Abs(p.First - p.Second) > 16);
                Assert.True(differing > renders[a].Length / 20, $"models {a + 1} and {b + 1} render almost alike");
            }
        }
    }

    // The sprite's rectangle in the atlas, top row first (the sprite table counts rows from the bottom).
    private static (int X, int Y, int W, int H) SpriteRect(string name)
    {
        using var table = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoPaths.Resources, "UI.atlas.json")));
        var sprite = table.RootElement.GetProperty("sprites").EnumerateArray().Single(s => s.GetProperty("name").GetString() == name);
        var r = sprite.GetProperty("rect").EnumerateArray().Select(v => v.GetInt32()).ToArray();
        return (r[0], Atlas.Value.Height - r[1] - r[3], r[2], r[3]);
    }
}
