using System.Globalization;
using System.Text;

namespace Spotline.Tools.ArtTool;

/// <summary>Draws the "UI" atlas (its page textures and sprite table), the five background skins and the parking-spot
/// textures into assets/Resources, and the picture of the level curve from the level generator's measures table.</summary>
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
        var repo = Path.GetFullPath(Path.Combine(root, "..", ".."));
        var table = Path.Combine(repo, CurvePicture.TablePath);
        if (File.Exists(table))
        {
            File.WriteAllBytes(Path.Combine(repo, CurvePicture.PicturePath), CurvePicture.Draw(File.ReadAllText(table)));
            Console.WriteLine($"wrote {CurvePicture.PicturePath}");
        }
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

    // The atlas's pages: each its own texture, uploaded when one of its sprites is first drawn. The start and the
    // in-level board draw from the first page alone, so the menu keeps only that one resident; the dialogs share the
    // second, and the shop's pictures (and what no screen names) fill the last. A sprite the menu draws that is not on
    // the first page costs the whole page of its own in memory.
    private static readonly (string Texture, string[] Sprites)[] Pages =
    [
        ("Atlas/UI",
        [
            "Light", "Car1", "Park5", "Icon_Hand", "Icon_Settings", "Icon_About", "Icon_Hint", "Icon_Key", "Icon_Main_13",
            "Icon_More", "Icon_Shop", "Icon_SoundOff", "Icon_SoundOn", "Icon_Undo", "Icon_Video", "Btn_Blue", "Btn_Green",
            "Btn_Purple", "Btn_Yellow", "Panel_Dark",
        ]),
        ("Atlas/UI_Boards",
        [
            "Panel", "Panel_Blue", "Flag", "Title_Shop", "Icon_Gift", "Icon_Box", "Icon_Star", "Btn_Grey", "Btn_Close",
            "Btn_Tab", "Bar_Back", "Bar_Fill",
        ]),
        ("Atlas/UI_Shop", []),
    ];

    // Each page packed on its own; the sprite table lists every sprite in the drawing order, each naming its page
    // unless it is on the first (the atlas's own texture).
    private static void WriteAtlas(string root)
    {
        var sprites = Art.All().ToList();
        var pageOf = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var p = 0; p < Pages.Length - 1; p++)
        {
            foreach (var name in Pages[p].Sprites)
            {
                pageOf.Add(name, p);
            }
        }
        var unknown = pageOf.Keys.Except(sprites.Select(s => s.Name)).ToList();
        if (unknown.Count > 0)
        {
            throw new InvalidOperationException($"the atlas pages name sprites that are not drawn: {string.Join(", ", unknown)}");
        }
        var places = new Dictionary<string, (int X, int Y, int Height)>();
        for (var p = 0; p < Pages.Length; p++)
        {
            var page = sprites.Where(s => pageOf.GetValueOrDefault(s.Name, Pages.Length - 1) == p).ToList();
            var (width, height, at) = Pack(page);
            var canvas = new Canvas(width, height);
            foreach (var s in page)
            {
                var (x, y) = at[s.Name];
                canvas.Place(s.Canvas, x, y);
                places[s.Name] = (x, y, height);
            }
            Write(root, Pages[p].Texture, canvas);
            Console.WriteLine($"  {page.Count} sprites, {width} x {height}");
        }
        var json = new StringBuilder();
        json.Append(CultureInfo.InvariantCulture, $"{{\n  \"texture\": \"{Pages[0].Texture}\",\n  \"sprites\": [\n");
        for (var i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            var (px, py, height) = places[s.Name];
            var bottom = height - py - s.Canvas.Height;
            json.Append(CultureInfo.InvariantCulture, $"    {{ \"name\": \"{s.Name}\", \"rect\": [{px}, {bottom}, {s.Canvas.Width}, {s.Canvas.Height}]");
            if (s.Border is { } b)
            {
                json.Append(CultureInfo.InvariantCulture, $", \"border\": [{b[0]}, {b[1]}, {b[2]}, {b[3]}]");
            }
            var page = pageOf.GetValueOrDefault(s.Name, Pages.Length - 1);
            if (page > 0)
            {
                json.Append(CultureInfo.InvariantCulture, $", \"texture\": \"{Pages[page].Texture}\"");
            }
            json.Append(i + 1 < sprites.Count ? " },\n" : " }\n");
        }
        json.Append("  ]\n}\n");
        File.WriteAllText(Path.Combine(root, "UI.atlas.json"), json.ToString());
        Console.WriteLine($"wrote UI atlas: {sprites.Count} sprites on {Pages.Length} pages");
    }

    // Shelf packing, tallest first, at the width (a multiple of 8 up to the atlas width) that gives the smallest page;
    // the page is as tall as its shelves and no taller, as a texture stays resident once drawn.
    private static (int Width, int Height, Dictionary<string, (int X, int Y)> Places) Pack(List<Sprite> sprites)
    {
        var order = sprites.OrderByDescending(s => s.Canvas.Height).ThenBy(s => s.Name, StringComparer.Ordinal).ToList();
        var widest = sprites.Max(s => s.Canvas.Width);
        (int Width, int Height, Dictionary<string, (int X, int Y)> Places)? best = null;
        for (var width = (widest + 7) / 8 * 8; width <= AtlasWidth; width += 8)
        {
            var places = new Dictionary<string, (int X, int Y)>();
            int x = 0, y = 0, shelf = 0;
            foreach (var s in order)
            {
                if (x + s.Canvas.Width > width)
                {
                    x = 0;
                    y += shelf + Padding;
                    shelf = 0;
                }
                places[s.Name] = (x, y);
                x += s.Canvas.Width + Padding;
                shelf = Math.Max(shelf, s.Canvas.Height);
            }
            var height = y + shelf;
            if (best is null || width * height < best.Value.Width * best.Value.Height)
            {
                best = (width, height, places);
            }
        }
        return best!.Value;
    }
}
