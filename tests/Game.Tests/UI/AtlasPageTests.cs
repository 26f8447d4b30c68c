using System.Text.Json;

namespace Spotline.Game.Tests.UI;

/// <summary>The interface atlas's pages are uploaded when one of their sprites is first drawn, so the menu holds only
/// the pages it draws: every sprite the start scene and the in-level board name must be on the first page, or the
/// menu keeps a second page resident for one picture.</summary>
public sealed class AtlasPageTests
{
    [Theory]
    [InlineData("Scenes/Menu.scene.json")]
    [InlineData("UI/GameBoard.template.json")]
    public void TheMenuDrawsFromTheFirstPageAlone(string file)
    {
        using var atlas = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoPaths.Resources, "UI.atlas.json")));
        var elsewhere = atlas.RootElement.GetProperty("sprites").EnumerateArray()
            .Where(s => s.TryGetProperty("texture", out _))
            .ToDictionary(s => s.GetProperty("name").GetString()!, s => s.GetProperty("texture").GetString());
        using var screen = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoPaths.Resources, file)));
        var named = AtlasSprites(screen.RootElement).ToList();

        Assert.NotEmpty(named);
        Assert.Empty(named.Where(elsewhere.ContainsKey).Select(n => $"{n} on {elsewhere[n]}"));
    }

    // The sprite names that components give with the atlas "UI", anywhere in a scene or template file.
    private static IEnumerable<string> AtlasSprites(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Object)
        {
            if (e.TryGetProperty("atlasPath", out var path) && path.GetString() == "UI"
                && e.TryGetProperty("spriteName", out var name) && name.GetString() is { } sprite)
            {
                yield return sprite;
            }
            foreach (var p in e.EnumerateObject())
            {
                foreach (var s in AtlasSprites(p.Value))
                {
                    yield return s;
                }
            }
        }
        else if (e.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in e.EnumerateArray())
            {
                foreach (var s in AtlasSprites(item))
                {
                    yield return s;
                }
            }
        }
    }
}
