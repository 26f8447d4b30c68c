using System.Numerics;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using Spotline.Engine.UI;
using UI;

namespace Spotline.Desktop.Tests;

/// <summary>Where the interface and the level land on the screen, in window pixels from the bottom-left (the
/// engine's screen), as a player would judge a screen: what is cut off by the window's edges or the fitter's
/// bars, what covers what, and whether a press at a button's drawn middle reaches that button.</summary>
public static class ScreenLayout
{
    private static readonly Vector3[] Corners = new Vector3[4];

    /// <summary>A widget's rectangle on the screen.</summary>
    public static Rect OnScreen(UiRect rect)
    {
        rect.GetWorldCorners(Corners);
        var scale = rect.GetComponentInParent<UiCanvas>()!.ScaleFactor;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in Corners)
        {
            x0 = MathF.Min(x0, c.X * scale);
            y0 = MathF.Min(y0, c.Y * scale);
            x1 = MathF.Max(x1, c.X * scale);
            y1 = MathF.Max(y1, c.Y * scale);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The fitted game area on the screen: what the bars leave of it.</summary>
    public static Rect GameArea() => OnScreen(ScreenFit.Ins!.GameArea!);

    /// <summary>The buttons a player can press on a screen, leaving out those inside a clip (a scroll view or a
    /// sliding panel, which cut them off and move them on purpose) and those not shown yet (scaled to nothing
    /// until they pop in).</summary>
    public static List<UiButton> Buttons(GameObject screen) =>
        screen.GetComponentsInChildren<UiButton>()
            .Where(b => b.IsActiveAndEnabled && b.IsInteractable() && !Clipped(b) && OnScreen(b.GetComponent<UiRect>()!) is { Width: >= 1, Height: >= 1 })
            .ToList();

    /// <summary>The texts a player sees on a screen, leaving out empty ones and those inside a clip.</summary>
    public static List<UiText> Texts(GameObject screen) =>
        screen.GetComponentsInChildren<UiText>().Where(t => t.IsActiveAndEnabled && !string.IsNullOrWhiteSpace(t.Text) && !Clipped(t)).ToList();

    private static bool Clipped(Component c) => c.GetComponentInParent<UiScrollRect>() != null || c.GetComponentInParent<UiRectMask>() != null;

    /// <summary>What is wrong with the buttons and texts of a screen on this screen: each problem in words.</summary>
    public static List<string> Problems(GameObject screen, int width, int height)
    {
        var problems = new List<string>();
        var area = GameArea();
        var window = new Rect(0, 0, width, height);
        var buttons = Buttons(screen);
        foreach (var button in buttons)
        {
            var r = OnScreen(button.GetComponent<UiRect>()!);
            if (!Inside(r, window))
                problems.Add($"button {button.GameObject.Name} at {r} leaves the {width}x{height} window");
            else if (!Inside(r, area))
                problems.Add($"button {button.GameObject.Name} at {r} reaches under the bars beside the game area {area}");
            var hit = UiSystem.Raycast(r.Center);
            if (hit == null || hit.GetComponentInParent<UiButton>() != button)
                problems.Add($"a press at the middle of {button.GameObject.Name} ({r.Center}) reaches {hit?.GameObject.Name ?? "nothing"}");
        }
        for (var i = 0; i < buttons.Count; i++)
            for (var j = i + 1; j < buttons.Count; j++)
            {
                var a = OnScreen(buttons[i].GetComponent<UiRect>()!);
                var b = OnScreen(buttons[j].GetComponent<UiRect>()!);
                if (Overlap(a, b) > 1f)
                    problems.Add($"buttons {buttons[i].GameObject.Name} and {buttons[j].GameObject.Name} overlap ({a}, {b})");
            }
        // Icons (pictures much smaller than the screen; large ones are glows and backdrops that may run off it).
        foreach (var image in screen.GetComponentsInChildren<UiImage>().Where(i => i.IsActiveAndEnabled && i.Color.A > 0 && !Clipped(i)))
        {
            var r = OnScreen(image.GetComponent<UiRect>()!);
            if (r.Width >= 1 && r.Height >= 1 && r.Width < area.Width * 0.3f && r.Height < area.Height * 0.3f && !(Inside(r, window) && Inside(r, area)))
                problems.Add($"picture {image.GameObject.Name} at {r} is cut off by the window or the bars");
        }
        foreach (var text in Texts(screen))
        {
            var r = OnScreen(text.GetComponent<UiRect>()!);
            if (!Inside(r, window) || !Inside(r, area))
                problems.Add($"text \"{text.Text}\" at {r} is cut off by the window or the bars");
        }
        return problems;
    }

    /// <summary>The level's ground (a box scaled to the field) on the screen, through the level's camera.</summary>
    public static Rect Field(Camera camera, GameObject ground)
    {
        var t = ground.Transform;
        var half = new Vector3(t.LocalScale.X / 2f, 0f, t.LocalScale.Z / 2f);
        var top = t.Position + new Vector3(0f, t.LocalScale.Y / 2f, 0f);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var (sx, sz) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1) })
        {
            var p = camera.WorldToScreenPoint(top + new Vector3(sx * half.X, 0f, sz * half.Z));
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>True when <paramref name="inner"/> lies within <paramref name="outer"/>, give or take a pixel.</summary>
    public static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 1 && inner.Y >= outer.Y - 1 && inner.XMax <= outer.XMax + 1 && inner.YMax <= outer.YMax + 1;

    /// <summary>The area two rectangles share.</summary>
    public static float Overlap(Rect a, Rect b) =>
        MathF.Max(0, MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X)) * MathF.Max(0, MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y));
}
