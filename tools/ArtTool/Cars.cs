/*
 * Paints a car in side view, front to the right, from one row of a table of proportions. Draw
 * turns the row's shares into pixel positions, then paints shapes onto a new Canvas from back to
 * front: ground shadow, cabin and windows, body and lights, the model's extra, wheels. Each fill
 * goes over what is already there, so the order of the calls decides what hides what. The table is
 * only read, and nothing is kept between calls.
 */
using System.Numerics;

namespace Spotline.Tools.ArtTool;

/// <summary>The twelve car models as side-view icons facing right: each its own body, cabin and colour.</summary>
internal static class Cars
{
    // Body length share, body height, cabin start and end (shares of the length), cabin height, roof rounding,
    // colour, and an extra (0 none, 1 taxi sign, 2 spoiler, 3 police lights, 4 open bed, 5 stripe, 6 roll bar).
    private static readonly (float Len, float BodyH, float C0, float C1, float CabH, float Round, string Color, int Extra)[] Models =
    [
        (0.78f, 0.30f, 0.18f, 0.66f, 0.26f, 0.5f, "#F25C54", 0),
        (0.92f, 0.26f, 0.24f, 0.70f, 0.24f, 0.4f, "#3D8BFF", 0),
        (0.86f, 0.34f, 0.12f, 0.62f, 0.30f, 0.15f, "#43B45A", 0),
        (0.90f, 0.27f, 0.22f, 0.70f, 0.24f, 0.35f, "#FFC83D", 1),
        (0.94f, 0.20f, 0.30f, 0.66f, 0.18f, 0.7f, "#FF8A2B", 2),
        (0.94f, 0.36f, 0.08f, 0.82f, 0.30f, 0.15f, "#9B6BFF", 0),
        (0.90f, 0.27f, 0.22f, 0.70f, 0.24f, 0.35f, "#F4F7FB", 3),
        (0.64f, 0.30f, 0.16f, 0.74f, 0.28f, 0.55f, "#FF7EB6", 0),
        (0.96f, 0.28f, 0.10f, 0.44f, 0.28f, 0.2f, "#2EC4B6", 4),
        (0.80f, 0.24f, 0.30f, 0.62f, 0.22f, 0.1f, "#A5D94A", 6),
        (0.98f, 0.24f, 0.16f, 0.80f, 0.22f, 0.3f, "#2F4A8A", 0),
        (0.94f, 0.20f, 0.34f, 0.64f, 0.17f, 0.7f, "#2D3142", 5),
    ];

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Model numbers start at 1 and wrap round the table, so 13 draws the same car as 1; an n of 0
    /// gives index -1 and throws. Lengths along the car come from w, heights and wheel size from h,
    /// so a wider canvas stretches the body while the wheels stay round.
    /// </summary>
    public static Canvas Draw(int n, int w, int h)
    {
        var m = Models[(n - 1) % Models.Length];
        var c = new Canvas(w, h);
        var color = Rgba.Hex(m.Color);
        var len = w * m.Len;
        var x0 = (w - len) / 2;
        var ground = h * 0.82f;
        var wheelR = h * 0.13f;
        // Heights are subtracted because y grows downwards. The body's underside sits 0.6 of a
        // wheel radius above ground: with h = 128 and a BodyH of 0.30 the top is 104.96 - 9.98 -
        // 38.4, about 56.6.
        var bodyTop = ground - wheelR * 0.6f - h * m.BodyH;
        var bodyH = h * m.BodyH;
        var cabH = h * m.CabH;
        var cabX0 = x0 + len * m.C0;
        var cabX1 = x0 + len * m.C1;

        c.Fill(new Ellipse(w / 2f, ground + wheelR * 0.55f, len * 0.5f, h * 0.05f), new Rgba(0.1f, 0.15f, 0.25f, 0.25f));
        // Cabin: a rounded shape with slanted windows.
        var slant = (cabX1 - cabX0) * 0.18f * (1 + m.Round);
        // The rear edge leans by the whole slant, the front edge by 0.6 of it. The base reaches 2
        // pixels below the body's top, so the body painted later covers the join.
        var cabin = new Polygon(V(cabX0, bodyTop + 2), V(cabX0 + slant, bodyTop - cabH), V(cabX1 - slant * 0.6f, bodyTop - cabH),
            V(cabX1, bodyTop + 2));
        // The darker outline has to go first: the fill then covers its inside and leaves only a
        // rim. The body repeats this order.
        c.Fill(new Outline(cabin, h * 0.02f), color.Shade(-0.35f));
        c.Fill(cabin, color.Shade(-0.05f));
        var inset = h * 0.045f;
        var mid = (cabX0 + cabX1) / 2;
        // Both panes stop 0.4 of the inset short of the middle, which leaves a pillar 0.036 of h
        // wide in the cabin's colour.
        c.Fill(new Polygon(V(cabX0 + inset * 1.6f, bodyTop), V(cabX0 + slant + inset * 0.6f, bodyTop - cabH + inset),
            V(mid - inset * 0.4f, bodyTop - cabH + inset), V(mid - inset * 0.4f, bodyTop)), Rgba.Hex("#BFE6FF"));
        c.Fill(new Polygon(V(mid + inset * 0.4f, bodyTop), V(mid + inset * 0.4f, bodyTop - cabH + inset),
            V(cabX1 - slant * 0.6f - inset * 0.4f, bodyTop - cabH + inset), V(cabX1 - inset * 1.4f, bodyTop)), Rgba.Hex("#9FD6FA"));

        // RoundRect takes its centre and full size, hence the halves. The corner radius grows with
        // Round, from 0.33 of the body's height at 0.1 to 0.51 at 0.7.
        var body = new RoundRect(x0 + len / 2, bodyTop + bodyH / 2, len, bodyH, bodyH * (0.3f + 0.3f * m.Round));
        c.Fill(new Outline(body, h * 0.02f), color.Shade(-0.35f));
        c.Gradient(body, color.Shade(0.1f), color.Shade(-0.15f));
        c.Fill(new RoundRect(x0 + len / 2, bodyTop + bodyH * 0.22f, len * 0.86f, bodyH * 0.12f, bodyH * 0.06f), Rgba.White.WithAlpha(0.3f));
        c.Fill(new RoundRect(x0 + len - h * 0.04f, bodyTop + bodyH * 0.35f, h * 0.06f, bodyH * 0.22f, h * 0.03f), Rgba.Hex("#FFF2A8"));
        c.Fill(new RoundRect(x0 + h * 0.035f, bodyTop + bodyH * 0.35f, h * 0.05f, bodyH * 0.2f, h * 0.025f), Rgba.Hex("#FF4D4D"));

        // Extras come after the body so that stripes show on it, and before the wheels, which
        // cover the stripes where they meet. Code 0 has no case and adds nothing.
        switch (m.Extra)
        {
            case 1:
                c.Fill(new RoundRect(mid, bodyTop - cabH - h * 0.05f, h * 0.22f, h * 0.08f, h * 0.03f), Ink());
                c.Fill(new RoundRect(mid, bodyTop - cabH - h * 0.05f, h * 0.18f, h * 0.05f, h * 0.02f), Rgba.Hex("#FFF2A8"));
                c.Fill(new RoundRect(x0 + len / 2, bodyTop + bodyH * 0.6f, len * 0.9f, bodyH * 0.14f, 2), Ink());
                break;
            case 2:
                c.Fill(new Polygon(V(x0 + len * 0.02f, bodyTop - h * 0.1f), V(x0 + len * 0.16f, bodyTop - h * 0.1f),
                    V(x0 + len * 0.14f, bodyTop + 2), V(x0 + len * 0.08f, bodyTop + 2)), color.Shade(-0.35f));
                break;
            case 3:
                c.Fill(new RoundRect(mid - h * 0.06f, bodyTop - cabH - h * 0.04f, h * 0.11f, h * 0.07f, h * 0.03f), Rgba.Hex("#E8504A"));
                c.Fill(new RoundRect(mid + h * 0.06f, bodyTop - cabH - h * 0.04f, h * 0.11f, h * 0.07f, h * 0.03f), Rgba.Hex("#3D8BFF"));
                c.Fill(new RoundRect(x0 + len / 2, bodyTop + bodyH * 0.6f, len * 0.9f, bodyH * 0.2f, 2), Rgba.Hex("#2F4A8A"));
                break;
            case 4:
                // Centred at 0.74 with a width of 0.46, this spans 0.51 to 0.97 of the length,
                // clear of the cabin that ends at 0.44 in the model using it.
                c.Fill(new RoundRect(x0 + len * 0.74f, bodyTop - h * 0.02f, len * 0.46f, h * 0.05f, 2), color.Shade(-0.35f));
                break;
            case 5:
                c.Fill(new RoundRect(x0 + len / 2, bodyTop + bodyH * 0.55f, len * 0.96f, bodyH * 0.18f, 2), Rgba.Hex("#FFC83D"));
                break;
            case 6:
                // The end points repeat the cabin's two roof corners, so a change to the cabin's
                // slant must be made here too.
                c.Fill(new Stroke(h * 0.035f, V(cabX0 + slant, bodyTop - cabH), V(cabX0 + slant * 1.6f, bodyTop - cabH - h * 0.08f),
                    V(cabX1 - slant, bodyTop - cabH - h * 0.08f), V(cabX1 - slant * 0.6f, bodyTop - cabH)), Ink());
                break;
        }

        foreach (var wx in new[] { x0 + len * 0.22f, x0 + len * 0.78f })
        {
            // The three circles share a centre and must go from largest to smallest, or the tyre
            // would hide the hub.
            c.Fill(new Circle(wx, ground - wheelR * 0.3f, wheelR), Ink());
            c.Fill(new Circle(wx, ground - wheelR * 0.3f, wheelR * 0.48f), Rgba.Hex("#C5CEDB"));
            c.Fill(new Circle(wx, ground - wheelR * 0.3f, wheelR * 0.16f), Rgba.Hex("#6B778C"));
        }
        return c;
    }

    private static Rgba Ink() => Rgba.Hex("#24324A");
}
