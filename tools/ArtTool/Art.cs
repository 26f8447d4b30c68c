/*
 * Draws the interface's sprites in code and hands them out by name, with nine-slice borders where
 * a sprite is stretched. All is the entry point; it calls one drawing method per picture, while
 * cars, parking spots, coin and key come from the icon renderers. Most methods take a side length
 * and place shapes as fractions of it, with y growing downwards, so a picture scales with its
 * size. Within a picture, later shapes cover earlier ones, so the order of the calls is part of
 * the drawing.
 */
using System.Numerics;

namespace Spotline.Tools.ArtTool;

/// <summary>One drawn sprite with its nine-slice border (left, bottom, right, top) in pixels.</summary>
internal sealed record Sprite(string Name, Canvas Canvas, int[]? Border = null);

/// <summary>The pictures of the "UI" atlas: icons, buttons, panels and the unlockables' pictures. Bright, rounded
/// and drawn large enough to stay sharp on a 1080 x 1920 canvas; the icons of things on the field (cars, spot designs,
/// coin, key) are renders of their models, so the interface shows what the field holds.</summary>
internal static class Art
{
    private static Vector2 V(float x, float y) => new(x, y);

    public static readonly Rgba Gold = Rgba.Hex("#FFC83D");
    public static readonly Rgba Ink = Rgba.Hex("#24324A");

    /// <summary>
    /// A lazy iterator: each canvas is drawn when the caller reaches it, and enumerating a second
    /// time draws everything again.
    /// </summary>
    public static IEnumerable<Sprite> All()
    {
        yield return new Sprite("Icon_Main_13", Canvas.FromRgba(PropIcon.Size, PropIcon.Size, PropIcon.Coin()));
        yield return new Sprite("Icon_Key", Canvas.FromRgba(PropIcon.Size, PropIcon.Size, PropIcon.Key()));
        yield return new Sprite("Icon_Lock", Lock(128));
        yield return new Sprite("Icon_Box", Chest(160));
        yield return new Sprite("Icon_Gift", Gift(256));
        yield return new Sprite("Icon_Hand", Hand(128));
        yield return new Sprite("Icon_Arrow", Arrow(96));
        yield return new Sprite("Icon_SoundOn", Speaker(96, on: true));
        yield return new Sprite("Icon_SoundOff", Speaker(96, on: false));
        yield return new Sprite("Icon_Video", Video(96));
        yield return new Sprite("Icon_Undo", Undo(96));
        yield return new Sprite("Icon_Hint", Bulb(96));
        yield return new Sprite("Icon_Shop", Bag(96));
        yield return new Sprite("Icon_Settings", Gear(96));
        yield return new Sprite("Icon_About", About(96));
        yield return new Sprite("Icon_More", More(96));
        yield return new Sprite("Icon_Star", Star(160));
        yield return new Sprite("Icon_Check", Check(96));
        yield return new Sprite("Light", Light(256));
        // Only the left and right borders are set, so the middle stretches sideways. At a width of
        // 512 the folded tails reach 0.16 * 512 = 82 pixels inwards, and 90 keeps them out of the
        // stretched part.
        yield return new Sprite("Flag", Ribbon(512, 140, Rgba.Hex("#E8504A")), [90, 0, 90, 0]);
        yield return new Sprite("Title_Shop", Ribbon(512, 140, Rgba.Hex("#FFB53B")), [90, 0, 90, 0]);
        foreach (var (name, color) in new[]
        {
            ("Btn_Green", "#43C463"), ("Btn_Yellow", "#FFB53B"), ("Btn_Blue", "#3D8BFF"), ("Btn_Red", "#E8504A"),
            ("Btn_Purple", "#9B6BFF"), ("Btn_Tab", "#FFB53B"), ("Btn_Grey", "#9AA7B8"),
        })
        {
            // The order is left, bottom, right, top. The button starts at x = 2 with corners of
            // 34, which gives 36 at the sides; the bottom has more because the darker base shows
            // below the face. A change to Button's geometry needs a matching change here.
            yield return new Sprite(name, Button(Rgba.Hex(color)), [36, 44, 36, 36]);
        }
        yield return new Sprite("Btn_Close", CloseButton(112));
        yield return new Sprite("Btn_Round", RoundButton(128, Rgba.Hex("#FFFFFF")));
        // The panel starts 4 pixels in with corners of 40, hence 44.
        yield return new Sprite("Panel", Panel(Rgba.Hex("#FFFFFF"), Rgba.Hex("#E9F1FF")), [44, 44, 44, 44]);
        yield return new Sprite("Panel_Blue", Panel(Rgba.Hex("#5AA2FF"), Rgba.Hex("#3B7FE0")), [44, 44, 44, 44]);
        yield return new Sprite("Panel_Dark", Flat(Rgba.Hex("#101A2CCC"), 36), [40, 40, 40, 40]);
        // The border equals the corner radius. That leaves 112 - 80 = 32 pixels in the middle to
        // stretch.
        yield return new Sprite("Pill", Flat(Rgba.Hex("#FFFFFF"), 40), [40, 40, 40, 40]);
        yield return new Sprite("Cell", Cell(), [34, 34, 34, 34]);
        yield return new Sprite("Bar_Back", Bar(Rgba.Hex("#1D2B45"), Rgba.Hex("#2E3F60")), [24, 24, 24, 24]);
        yield return new Sprite("Bar_Fill", Bar(Rgba.Hex("#8DE86A"), Rgba.Hex("#43C463")), [24, 24, 24, 24]);
        for (var i = 1; i <= 12; i++)
        {
            yield return new Sprite("Car" + i, Canvas.FromRgba(CarIcon.Width, CarIcon.Height, CarIcon.Render(i)));
        }
        for (var i = 1; i <= 12; i++)
        {
            // One design feeds both the large picture and the badge, so Park and Icon_Park with
            // the same number always match.
            var design = SpotIcon.Design(i);
            yield return new Sprite("Park" + i, Canvas.FromRgba(SpotIcon.Size, SpotIcon.Size, SpotIcon.Render(design)));
            yield return new Sprite("Icon_Park" + i, Canvas.FromRgba(SpotIcon.BadgeSize, SpotIcon.BadgeSize, SpotIcon.Badge(design)));
        }
        for (var i = 1; i <= 5; i++)
        {
            yield return new Sprite("Skin" + i, Skins.Draw(i, 128, 128));
        }
    }

    public static Canvas Lock(int s)
    {
        var c = new Canvas(s, s);
        var grey = Rgba.Hex("#8A97AB");
        // With y pointing down, 180 to 360 degrees is the upper half of the circle. It ends at x =
        // 0.3 and 0.7, where the two straight strokes below carry on; the body is drawn later and
        // covers their lower ends.
        c.Fill(new Stroke(s * 0.11f, Stroke.Arc(s * 0.5f, s * 0.42f, s * 0.2f, 180, 360)), grey);
        c.Fill(new Stroke(s * 0.11f, V(s * 0.3f, s * 0.42f), V(s * 0.3f, s * 0.52f)), grey);
        c.Fill(new Stroke(s * 0.11f, V(s * 0.7f, s * 0.42f), V(s * 0.7f, s * 0.52f)), grey);
        var body = new RoundRect(s * 0.5f, s * 0.66f, s * 0.66f, s * 0.48f, s * 0.1f);
        c.Shadow(body, s * 0.03f, s * 0.05f, 0.3f);
        c.Gradient(body, Rgba.Hex("#C5CEDB"), Rgba.Hex("#98A5B8"));
        c.Fill(new Circle(s * 0.5f, s * 0.62f, s * 0.07f), Rgba.Hex("#55627A"));
        c.Fill(new RoundRect(s * 0.5f, s * 0.72f, s * 0.06f, s * 0.14f, s * 0.03f), Rgba.Hex("#55627A"));
        return c;
    }

    public static Canvas Chest(int s)
    {
        var c = new Canvas(s, s);
        var wood = Rgba.Hex("#B8692E");
        var body = new RoundRect(s * 0.5f, s * 0.64f, s * 0.8f, s * 0.44f, s * 0.06f);
        var lid = new RoundRect(s * 0.5f, s * 0.36f, s * 0.8f, s * 0.3f, s * 0.12f);
        c.Shadow(body, s * 0.04f, s * 0.06f, 0.35f);
        c.Gradient(body, wood, wood.Shade(-0.25f));
        c.Gradient(lid, wood.Shade(0.15f), wood);
        // This band spans 0.45 to 0.51 of the height and hides the lid's lower edge, which also
        // lies at 0.51. It has to be drawn after body and lid.
        c.Fill(new RoundRect(s * 0.5f, s * 0.48f, s * 0.84f, s * 0.06f, s * 0.03f), Rgba.Hex("#7A3E15"));
        foreach (var x in new[] { 0.24f, 0.76f })
        {
            c.Fill(new RoundRect(s * x, s * 0.5f, s * 0.09f, s * 0.7f, s * 0.03f), Gold);
        }
        c.Fill(new RoundRect(s * 0.5f, s * 0.52f, s * 0.16f, s * 0.2f, s * 0.04f), Gold);
        c.Fill(new Circle(s * 0.5f, s * 0.5f, s * 0.03f), Rgba.Hex("#7A3E15"));
        return c;
    }

    public static Canvas Gift(int s)
    {
        var c = new Canvas(s, s);
        var red = Rgba.Hex("#F2555A");
        var body = new RoundRect(s * 0.5f, s * 0.64f, s * 0.7f, s * 0.5f, s * 0.06f);
        var lid = new RoundRect(s * 0.5f, s * 0.38f, s * 0.8f, s * 0.16f, s * 0.05f);
        c.Shadow(body, s * 0.03f, s * 0.06f, 0.3f);
        c.Gradient(body, red, red.Shade(-0.2f));
        c.Gradient(lid, red.Shade(0.15f), red);
        var ribbon = Rgba.Hex("#FFD54A");
        c.Fill(new RoundRect(s * 0.5f, s * 0.6f, s * 0.14f, s * 0.6f, s * 0.02f), ribbon);
        c.Fill(new RoundRect(s * 0.5f, s * 0.38f, s * 0.8f, s * 0.07f, s * 0.02f), ribbon.Shade(-0.1f));
        c.Fill(new Ellipse(s * 0.37f, s * 0.22f, s * 0.13f, s * 0.08f), ribbon);
        c.Fill(new Ellipse(s * 0.63f, s * 0.22f, s * 0.13f, s * 0.08f), ribbon);
        // Cuts the loops open down to transparency. The holes end at 0.25 of the height, above the
        // lid's top edge at 0.30, so only the bow is cut. The knot comes afterwards and covers the
        // loops' inner ends.
        c.Erase(new Ellipse(s * 0.37f, s * 0.22f, s * 0.06f, s * 0.03f));
        c.Erase(new Ellipse(s * 0.63f, s * 0.22f, s * 0.06f, s * 0.03f));
        c.Fill(new Circle(s * 0.5f, s * 0.27f, s * 0.06f), ribbon.Shade(-0.15f));
        return c;
    }

    public static Canvas Hand(int s)
    {
        var c = new Canvas(s, s);
        var skin = Rgba.Hex("#FFFFFF");
        var edge = Rgba.Hex("#24324A");
        Shape[] parts =
        [
            new RoundRect(s * 0.42f, s * 0.3f, s * 0.16f, s * 0.5f, s * 0.08f),
            new RoundRect(s * 0.55f, s * 0.66f, s * 0.5f, s * 0.46f, s * 0.16f),
            new RoundRect(s * 0.62f, s * 0.48f, s * 0.14f, s * 0.24f, s * 0.07f),
            new RoundRect(s * 0.76f, s * 0.52f, s * 0.14f, s * 0.22f, s * 0.07f),
        ];
        // Outlines for all parts go down before any part is filled. Outlining and filling part by
        // part would leave dark lines where fingers and palm overlap; this way an edge remains
        // only around the whole hand.
        foreach (var p in parts)
        {
            c.Fill(new Outline(p, s * 0.035f), edge);
        }
        foreach (var p in parts)
        {
            c.Fill(p, skin);
        }
        return c;
    }

    public static Canvas Arrow(int s)
    {
        var c = new Canvas(s, s);
        c.Fill(new Polygon(V(s * 0.15f, s * 0.4f), V(s * 0.55f, s * 0.4f), V(s * 0.55f, s * 0.2f), V(s * 0.9f, s * 0.5f),
            V(s * 0.55f, s * 0.8f), V(s * 0.55f, s * 0.6f), V(s * 0.15f, s * 0.6f)), Rgba.White);
        return c;
    }

    public static Canvas Speaker(int s, bool on)
    {
        var c = new Canvas(s, s);
        var w = Rgba.White;
        c.Fill(new Polygon(V(s * 0.14f, s * 0.38f), V(s * 0.3f, s * 0.38f), V(s * 0.5f, s * 0.2f), V(s * 0.5f, s * 0.8f),
            V(s * 0.3f, s * 0.62f), V(s * 0.14f, s * 0.62f)), w);
        if (on)
        {
            // Angles from -45 to 45 degrees open to the right, away from the speaker's cone.
            c.Fill(new Stroke(s * 0.07f, Stroke.Arc(s * 0.5f, s * 0.5f, s * 0.16f, -45, 45, 12)), w);
            c.Fill(new Stroke(s * 0.07f, Stroke.Arc(s * 0.5f, s * 0.5f, s * 0.3f, -45, 45, 16)), w);
        }
        else
        {
            c.Fill(new Stroke(s * 0.08f, V(s * 0.62f, s * 0.36f), V(s * 0.86f, s * 0.64f)), Rgba.Hex("#FFD3D1"));
            c.Fill(new Stroke(s * 0.08f, V(s * 0.86f, s * 0.36f), V(s * 0.62f, s * 0.64f)), Rgba.Hex("#FFD3D1"));
        }
        return c;
    }

    public static Canvas Video(int s)
    {
        var c = new Canvas(s, s);
        c.Fill(new RoundRect(s * 0.5f, s * 0.5f, s * 0.84f, s * 0.62f, s * 0.14f), Rgba.White);
        c.Fill(new Polygon(V(s * 0.4f, s * 0.32f), V(s * 0.68f, s * 0.5f), V(s * 0.4f, s * 0.68f)), Rgba.Hex("#E8504A"));
        return c;
    }

    public static Canvas Undo(int s)
    {
        var c = new Canvas(s, s);
        // The end angle runs past 360 to give one continuous sweep of 220 degrees. The arc begins
        // near (0.28, 0.47), inside the triangle drawn next, which forms the arrow's head.
        c.Fill(new Stroke(s * 0.12f, Stroke.Arc(s * 0.52f, s * 0.56f, s * 0.26f, 200, 420, 24)), Rgba.White);
        c.Fill(new Polygon(V(s * 0.08f, s * 0.36f), V(s * 0.4f, s * 0.3f), V(s * 0.22f, s * 0.62f)), Rgba.White);
        return c;
    }

    public static Canvas Bulb(int s)
    {
        var c = new Canvas(s, s);
        c.Fill(new Circle(s * 0.5f, s * 0.4f, s * 0.27f), Rgba.Hex("#FFE37A"));
        c.Fill(new RoundRect(s * 0.5f, s * 0.7f, s * 0.26f, s * 0.12f, s * 0.03f), Rgba.White);
        c.Fill(new RoundRect(s * 0.5f, s * 0.83f, s * 0.2f, s * 0.08f, s * 0.04f), Rgba.White);
        c.Fill(new Ellipse(s * 0.42f, s * 0.32f, s * 0.07f, s * 0.1f), Rgba.White.WithAlpha(0.7f));
        return c;
    }

    public static Canvas Bag(int s)
    {
        var c = new Canvas(s, s);
        // The upper half circle ends at 0.4 of the height, just below the bag's top edge at 0.37,
        // so the body covers the handle's ends.
        c.Fill(new Stroke(s * 0.08f, Stroke.Arc(s * 0.5f, s * 0.4f, s * 0.17f, 180, 360, 16)), Rgba.White);
        c.Fill(new RoundRect(s * 0.5f, s * 0.62f, s * 0.66f, s * 0.5f, s * 0.1f), Rgba.White);
        c.Fill(Polygon.Star(s * 0.5f, s * 0.63f, s * 0.15f, s * 0.07f), Rgba.Hex("#FFB53B"));
        return c;
    }

    public static Canvas Gear(int s)
    {
        var c = new Canvas(s, s);
        var teeth = new List<Vector2>();
        for (var i = 0; i < 32; i++)
        {
            var a = i * MathF.PI * 2 / 32;
            // Points go in pairs: i = 0 and 1 lie on the outer radius, 2 and 3 on the inner one,
            // and so on. The 32 points therefore make 8 teeth with flat tops; another count should
            // stay a multiple of 4 to close the pattern.
            var r = (i / 2) % 2 == 0 ? s * 0.42f : s * 0.32f;
            teeth.Add(V(s * 0.5f + r * MathF.Cos(a), s * 0.5f + r * MathF.Sin(a)));
        }
        c.Fill(new Polygon(teeth.ToArray()), Rgba.White);
        // Erased rather than painted, so the background shows through the hub.
        c.Erase(new Circle(s * 0.5f, s * 0.5f, s * 0.13f));
        return c;
    }

    public static Canvas About(int s)
    {
        var c = new Canvas(s, s);
        c.Fill(new Circle(s * 0.5f, s * 0.5f, s * 0.42f), Rgba.White);
        // Dot and stem are cut out of the disc, so the letter takes the colour of whatever lies
        // behind the icon.
        c.Erase(new Circle(s * 0.5f, s * 0.3f, s * 0.07f));
        c.Erase(new RoundRect(s * 0.5f, s * 0.6f, s * 0.13f, s * 0.32f, s * 0.06f));
        return c;
    }

    public static Canvas More(int s)
    {
        var c = new Canvas(s, s);
        // Tiles 0.32 wide centred at 0.3 and 0.7 end at 0.46 and start again at 0.54, which leaves
        // a gap of 0.08.
        foreach (var (x, y) in new[] { (0.3f, 0.3f), (0.7f, 0.3f), (0.3f, 0.7f), (0.7f, 0.7f) })
        {
            c.Fill(new RoundRect(s * x, s * y, s * 0.32f, s * 0.32f, s * 0.08f), Rgba.White);
        }
        return c;
    }

    public static Canvas Star(int s)
    {
        var c = new Canvas(s, s);
        var star = Polygon.Star(s * 0.5f, s * 0.54f, s * 0.46f, s * 0.22f);
        c.Shadow(star, s * 0.03f, s * 0.05f, 0.3f);
        // The outline is filled first and the star drawn over it, so only a rim of 0.04 of the
        // size stays visible.
        c.Fill(new Outline(star, s * 0.04f), Rgba.Hex("#E39B12"));
        c.Gradient(star, Rgba.Hex("#FFE37A"), Rgba.Hex("#FFB81E"));
        return c;
    }

    public static Canvas Check(int s)
    {
        var c = new Canvas(s, s);
        c.Fill(new Circle(s * 0.5f, s * 0.5f, s * 0.44f), Rgba.Hex("#43C463"));
        c.Fill(new Stroke(s * 0.11f, V(s * 0.28f, s * 0.52f), V(s * 0.44f, s * 0.68f), V(s * 0.74f, s * 0.36f)), Rgba.White);
        return c;
    }

    public static Canvas Light(int s)
    {
        var c = new Canvas(s, s);
        var m = s / 2f;
        // Twelve rays start 30 degrees apart, and each is 180 / 14, about 12.9 degrees, wide, so
        // the gaps are wider than the rays.
        for (var i = 0; i < 12; i++)
        {
            var a0 = i * MathF.PI * 2 / 12;
            var a1 = a0 + MathF.PI / 14;
            c.Fill(new Polygon(V(m, m), V(m + m * MathF.Cos(a0), m + m * MathF.Sin(a0)), V(m + m * MathF.Cos(a1), m + m * MathF.Sin(a1))),
                (x, y) => Rgba.White.WithAlpha(0.55f * Math.Clamp(1f - MathF.Sqrt((x - m) * (x - m) + (y - m) * (y - m)) / m, 0, 1)));
        }
        // Squaring makes this glow fade faster than the rays: halfway to its edge the opacity is
        // 0.5 * 0.25 = 0.125.
        c.Fill(new Circle(m, m, m * 0.9f), (x, y) =>
            Rgba.Hex("#FFF3B0").WithAlpha(0.5f * MathF.Pow(Math.Clamp(1f - MathF.Sqrt((x - m) * (x - m) + (y - m) * (y - m)) / (m * 0.9f), 0, 1), 2)));
        return c;
    }

    public static Canvas Ribbon(int w, int h, Rgba color)
    {
        var c = new Canvas(w, h);
        var back = color.Shade(-0.3f);
        // The fifth point, at 0.06 of the width, cuts the notch into the tail's outer edge. The
        // tails reach inwards to 0.16, and the band drawn later starts at 0.12, so it hides where
        // they join.
        c.Fill(new Polygon(V(0, h * 0.3f), V(w * 0.16f, h * 0.3f), V(w * 0.16f, h * 0.95f), V(0, h * 0.95f), V(w * 0.06f, h * 0.62f)), back);
        c.Fill(new Polygon(V(w, h * 0.3f), V(w * 0.84f, h * 0.3f), V(w * 0.84f, h * 0.95f), V(w, h * 0.95f), V(w * 0.94f, h * 0.62f)), back);
        var band = new RoundRect(w * 0.5f, h * 0.45f, w * 0.76f, h * 0.7f, h * 0.12f);
        c.Shadow(band, h * 0.04f, h * 0.06f, 0.3f);
        c.Gradient(band, color.Shade(0.12f), color.Shade(-0.05f));
        c.Fill(new RoundRect(w * 0.5f, h * 0.2f, w * 0.7f, h * 0.07f, h * 0.03f), Rgba.White.WithAlpha(0.3f));
        return c;
    }

    public static Canvas Button(Rgba color)
    {
        var c = new Canvas(112, 112);
        // The base reaches down to y = 112 and the face drawn over it ends at 100, which leaves a
        // darker lip of 12 pixels. The highlight ends at y = 36, so it stays inside the top border
        // of 36 set in All.
        c.Fill(new RoundRect(56, 60, 108, 104, 34), color.Shade(-0.28f));
        c.Gradient(new RoundRect(56, 52, 108, 96, 34), color.Shade(0.12f), color);
        c.Fill(new RoundRect(56, 26, 84, 20, 10), Rgba.White.WithAlpha(0.25f));
        return c;
    }

    public static Canvas CloseButton(int s)
    {
        var c = new Canvas(s, s);
        var m = s / 2f;
        // The dark disc sits lower and is a little larger than the face, so it shows mostly as a
        // rim at the bottom.
        c.Fill(new Circle(m, m + s * 0.03f, m * 0.92f), Rgba.Hex("#B8302B"));
        c.Gradient(new Circle(m, m - s * 0.01f, m * 0.88f), Rgba.Hex("#FF7A6E"), Rgba.Hex("#E8504A"));
        c.Fill(new Stroke(s * 0.12f, V(s * 0.34f, s * 0.34f), V(s * 0.66f, s * 0.66f)), Rgba.White);
        c.Fill(new Stroke(s * 0.12f, V(s * 0.66f, s * 0.34f), V(s * 0.34f, s * 0.66f)), Rgba.White);
        return c;
    }

    public static Canvas RoundButton(int s, Rgba color)
    {
        var c = new Canvas(s, s);
        var m = s / 2f;
        // Centre, offset and radius add up to 0.5 + 0.04 + 0.46 = 1, so the shadow just touches
        // the canvas's lower edge. A larger offset would be cut off.
        c.Fill(new Circle(m, m + s * 0.04f, m * 0.92f), Rgba.Hex("#1B3A73").WithAlpha(0.45f));
        c.Fill(new Circle(m, m, m * 0.92f), color);
        return c;
    }

    public static Canvas Panel(Rgba top, Rgba bottom)
    {
        var c = new Canvas(128, 128);
        // Covers 4 to 124 across and 4 to 120 down; the wider margin of 8 pixels below leaves room
        // for the shadow.
        var r = new RoundRect(64, 62, 120, 116, 40);
        c.Shadow(r, 4, 6, 0.25f);
        c.Gradient(r, top, bottom);
        return c;
    }

    public static Canvas Flat(Rgba color, float radius)
    {
        var c = new Canvas(112, 112);
        // Fills the canvas to its edges, so the radius alone decides how large a border the sprite
        // needs in All: it must not be smaller than the radius.
        c.Fill(new RoundRect(56, 56, 112, 112, radius), color);
        return c;
    }

    public static Canvas Cell()
    {
        var c = new Canvas(112, 112);
        c.Fill(new RoundRect(56, 58, 108, 106, 30), Rgba.Hex("#B9CBE6"));
        // The lighter face leaves 2 pixels of the rim visible at each side and 7 below, but none
        // above, because its top edge at 4 lies over the rim's at 5.
        c.Gradient(new RoundRect(56, 54, 104, 100, 28), Rgba.Hex("#FFFFFF"), Rgba.Hex("#EEF4FF"));
        return c;
    }

    public static Canvas Bar(Rgba top, Rgba bottom)
    {
        var c = new Canvas(96, 64);
        // A radius of 28 on a height of 60 makes the ends almost half circles.
        c.Gradient(new RoundRect(48, 32, 94, 60, 28), top, bottom);
        return c;
    }
}

/// <summary>The band just outside a shape: draws an outline when filled under the shape.</summary>
internal sealed class Outline(Shape inner, float width) : Shape
{
    /// <summary>
    /// The distance is negative inside a shape, so subtracting the width moves the edge outwards: a
    /// point 3 pixels outside with a width of 5 gives -2 and counts as inside. The inner area is
    /// covered as well, which is why the shape itself must be drawn afterwards.
    /// </summary>
    public override float Distance(float x, float y) => inner.Distance(x, y) - width;

    public override (float X0, float Y0, float X1, float Y1) Bounds
    {
        get
        {
            var (x0, y0, x1, y1) = inner.Bounds;
            // Grows by the same width on each side, so the bounds still enclose the widened shape.
            return (x0 - width, y0 - width, x1 + width, y1 + width);
        }
    }
}
