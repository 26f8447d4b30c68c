using System.Globalization;
using System.Text;

namespace Spotline.Tools.ArtTool;

/// <summary>Draws the "UI" atlas (texture and sprite table), the five background skins and the parking-spot
/// textures into assets/Resources.</summary>
public static class Program
{
    private const int AtlasWidth = 2048;
    private const int Padding = 2;

    public static int Main()
    {
        var root = RepoPaths.Resources;
        WriteAtlas(root);
        for (var i = 1; i <= 5; i++)
        {
            Write(root, $"BG/Skin{i}", Skins.Draw(i, 512, 512));
        }
        for (var i = 1; i <= 12; i++)
        {
            Write(root, $"Parks/Park{i}", Parks.Draw(i, 256));
        }
        Write(root, "UI/StartBackdrop", Backdrop(64, 128));
        Write(root, "Textures/FlyPadArrows", Arrows(64));
        return 0;
    }

    // Chevrons pointing up the texture, repeating seamlessly both ways: the fly pad scrolls them (white on grey, the
    // pad's colour tints both).
    private static Canvas Arrows(int s)
    {
        var c = new Canvas(s, s);
        c.Fill(new RoundRect(s / 2f, s / 2f, s, s, 0), (x, y) =>
        {
            var v = (y / s) + MathF.Abs((x / s) - 0.5f);
            return (v * 2f) % 1f < 0.4f ? Rgba.White : Rgba.Hex("#B8B8B8");
        });
        return c;
    }

    private static Canvas Backdrop(int w, int h)
    {
        var c = new Canvas(w, h);
        c.Gradient(new RoundRect(w / 2f, h / 2f, w, h, 0), Rgba.Hex("#6FC3FF"), Rgba.Hex("#3D7BE0"));
        return c;
    }

    private static void Write(string root, string path, Canvas canvas)
    {
        var file = Path.Combine(root, path + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, Png.Encode(canvas));
        Console.WriteLine($"wrote {path}");
    }

    // Shelf packing, tallest first; rectangles are written from the bottom-left as the atlas file wants them.
    private static void WriteAtlas(string root)
    {
        var sprites = Art.All().ToList();
        var order = sprites.OrderByDescending(s => s.Canvas.Height).ThenBy(s => s.Name, StringComparer.Ordinal).ToList();
        var places = new Dictionary<string, (int X, int Y)>();
        int x = 0, y = 0, shelf = 0;
        foreach (var s in order)
        {
            if (x + s.Canvas.Width + Padding > AtlasWidth)
            {
                x = 0;
                y += shelf + Padding;
                shelf = 0;
            }
            places[s.Name] = (x, y);
            x += s.Canvas.Width + Padding;
            shelf = Math.Max(shelf, s.Canvas.Height);
        }
        // As tall as the shelves and no taller: a texture is resident for the whole game, and rounding up to a
        // power of two would keep some 7 MB of empty rows in memory.
        var height = y + shelf;
        var atlas = new Canvas(AtlasWidth, height);
        var json = new StringBuilder();
        json.Append("{\n  \"texture\": \"Atlas/UI\",\n  \"sprites\": [\n");
        for (var i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            var (px, py) = places[s.Name];
            atlas.Place(s.Canvas, px, py);
            var bottom = height - py - s.Canvas.Height;
            json.Append(CultureInfo.InvariantCulture, $"    {{ \"name\": \"{s.Name}\", \"rect\": [{px}, {bottom}, {s.Canvas.Width}, {s.Canvas.Height}]");
            if (s.Border is { } b)
            {
                json.Append(CultureInfo.InvariantCulture, $", \"border\": [{b[0]}, {b[1]}, {b[2]}, {b[3]}]");
            }
            json.Append(i + 1 < sprites.Count ? " },\n" : " }\n");
        }
        json.Append("  ]\n}\n");
        Write(root, "Atlas/UI", atlas);
        File.WriteAllText(Path.Combine(root, "UI.atlas.json"), json.ToString());
        Console.WriteLine($"wrote UI atlas: {sprites.Count} sprites, {AtlasWidth} x {height}");
    }
}
