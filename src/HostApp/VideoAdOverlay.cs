using System.Globalization;
using System.Numerics;
using Plumet.Localization;
using Raylib_cs;
using Spotline.Desktop.Text;

namespace Spotline.HostApp;

/// <summary>Draws the desktop's advert stand-in over the game (a dimmed screen, a panel with the countdown and a
/// Close button) in the game's font and the player's language, and takes the click on Close. Coordinates are
/// window pixels, y down; the panel is laid out for a 540 x 960 screen and scaled to the window's shorter fit.</summary>
public static class VideoAdOverlay
{
    private const float DesignWidth = 540f, DesignHeight = 960f;

    /// <summary>Design pixels to window pixels: the panel grows and shrinks with the screen, whatever its shape.</summary>
    public static float Scale(int width, int height) => MathF.Max(0.25f, MathF.Min(width / DesignWidth, height / DesignHeight));

    /// <summary>The Close button's rectangle (x, y, width, height) in a window of that size.</summary>
    public static (float X, float Y, float Width, float Height) CloseButton(int width, int height)
    {
        var (px, py, pw, ph) = Panel(width, height);
        var s = Scale(width, height);
        float w = 200f * s, h = 60f * s;
        return (px + (pw - w) / 2f, py + ph - h - 28f * s, w, h);
    }

    /// <summary>True when a press at that window point hits the Close button.</summary>
    public static bool IsOnClose(Vector2 point, int width, int height)
    {
        var (x, y, w, h) = CloseButton(width, height);
        return point.X >= x && point.X <= x + w && point.Y >= y && point.Y <= y + h;
    }

    /// <summary>Closes the shown advert when this press hit its Close button.</summary>
    public static void HandlePress(DesktopBridge bridge, Vector2 point, int width, int height)
    {
        if (bridge.ActiveAd != null && IsOnClose(point, width, height))
        {
            bridge.CloseAd();
        }
    }

    /// <summary>Draws the shown advert, if any, with the game's font in a language; call after the game is drawn.</summary>
    public static void Draw(DesktopVideoAd? ad, TextFont font, LanguageEnum language, int width, int height)
    {
        if (ad == null)
        {
            return;
        }
        var texts = VideoAdTexts.For(language);
        var s = Scale(width, height);
        Raylib.DrawRectangle(0, 0, width, height, new Color(0, 0, 0, 190));
        var (px, py, pw, ph) = Panel(width, height);
        Raylib.DrawRectangleRec(new Rectangle(px, py, pw, ph), new Color(250, 248, 240, 255));
        Raylib.DrawRectangleLinesEx(new Rectangle(px, py, pw, ph), 3 * s, new Color(60, 60, 70, 255));
        var centre = px + pw / 2f;
        var inner = pw - 32f * s;
        Centred(font, ad.Rewarded ? texts.Rewarded : texts.Interstitial, centre, py + 30f * s, 36f * s, inner, new Color(40, 40, 50, 255));
        var line = string.Format(CultureInfo.InvariantCulture, ad.Rewarded ? texts.RewardIn : texts.Seconds, ad.RemainingShown);
        Centred(font, line, centre, py + 100f * s, 28f * s, inner, new Color(70, 70, 80, 255));
        if (ad.Rewarded)
        {
            Centred(font, texts.NoRewardIfClosed, centre, py + 150f * s, 20f * s, inner, new Color(110, 110, 120, 255));
        }
        var (bx, by, bw, bh) = CloseButton(width, height);
        Raylib.DrawRectangleRec(new Rectangle(bx, by, bw, bh), new Color(200, 70, 60, 255));
        Centred(font, texts.Close, bx + bw / 2f, by + (bh - 28f * s) / 2f, 28f * s, bw - 16f * s, Color.White);
    }

    private static (float X, float Y, float Width, float Height) Panel(int width, int height)
    {
        var s = Scale(width, height);
        var w = MathF.Min(460f * s, width - 40f * s);
        var h = 310f * s;
        return ((width - w) / 2f, (height - h) / 2f, w, h);
    }

    // A line centred on a point, made smaller when a language's words would not fit the room there is.
    private static void Centred(TextFont font, string text, float centreX, float top, float size, float room, Color color)
    {
        var measured = TextPainter.Measure(font, text, size);
        if (measured.X > room && measured.X > 0)
        {
            var fitted = size * room / measured.X;
            top += (size - fitted) / 2f;
            size = fitted;
            measured = TextPainter.Measure(font, text, size);
        }
        TextPainter.Draw(font, text, new Vector2(centreX - measured.X / 2f, top), size, color);
    }
}
