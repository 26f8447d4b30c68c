using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Spotline.HostApp;

/// <summary>Draws the desktop's advert stand-in over the game canvas (a dimmed screen, a panel with the
/// countdown and a Close button) and takes the click on Close. Coordinates are canvas pixels, y down.</summary>
public static class VideoAdOverlay
{
    /// <summary>The Close button's rectangle (x, y, width, height) on a canvas of that size.</summary>
    public static (float X, float Y, float Width, float Height) CloseButton(int canvasWidth, int canvasHeight)
    {
        var (px, py, pw, ph) = Panel(canvasWidth, canvasHeight);
        const float w = 180f, h = 56f;
        return (px + (pw - w) / 2f, py + ph - h - 28f, w, h);
    }

    /// <summary>True when a press at that canvas point hits the Close button.</summary>
    public static bool IsOnClose(Vector2 canvasPoint, int canvasWidth, int canvasHeight)
    {
        var (x, y, w, h) = CloseButton(canvasWidth, canvasHeight);
        return canvasPoint.X >= x && canvasPoint.X <= x + w && canvasPoint.Y >= y && canvasPoint.Y <= y + h;
    }

    /// <summary>Closes the shown advert when this press hit its Close button.</summary>
    public static void HandlePress(DesktopBridge bridge, Vector2 canvasPoint, int canvasWidth, int canvasHeight)
    {
        if (bridge.ActiveAd != null && IsOnClose(canvasPoint, canvasWidth, canvasHeight))
        {
            bridge.CloseAd();
        }
    }

    /// <summary>Draws the shown advert, if any; call inside the canvas drawing, after the game.</summary>
    public static void Draw(DesktopVideoAd? ad, int canvasWidth, int canvasHeight)
    {
        if (ad == null)
        {
            return;
        }
        Raylib.DrawRectangle(0, 0, canvasWidth, canvasHeight, new Color(0, 0, 0, 190));
        var (px, py, pw, ph) = Panel(canvasWidth, canvasHeight);
        Raylib.DrawRectangleRec(new Rectangle(px, py, pw, ph), new Color(250, 248, 240, 255));
        Raylib.DrawRectangleLinesEx(new Rectangle(px, py, pw, ph), 3, new Color(60, 60, 70, 255));
        var title = ad.Rewarded ? "Advert" : "Interstitial";
        DrawCentred(title, px + pw / 2f, py + 36f, 36, new Color(40, 40, 50, 255));
        var line = ad.Rewarded
            ? string.Format(CultureInfo.InvariantCulture, "Reward in {0} s", ad.RemainingShown)
            : string.Format(CultureInfo.InvariantCulture, "{0} s", ad.RemainingShown);
        DrawCentred(line, px + pw / 2f, py + 110f, 28, new Color(70, 70, 80, 255));
        if (ad.Rewarded)
        {
            DrawCentred("Closing early gives no reward", px + pw / 2f, py + 156f, 18, new Color(120, 120, 130, 255));
        }
        var (bx, by, bw, bh) = CloseButton(canvasWidth, canvasHeight);
        Raylib.DrawRectangleRec(new Rectangle(bx, by, bw, bh), new Color(200, 70, 60, 255));
        DrawCentred("Close", bx + bw / 2f, by + (bh - 26f) / 2f, 26, Color.White);
    }

    private static (float X, float Y, float Width, float Height) Panel(int canvasWidth, int canvasHeight)
    {
        var w = MathF.Min(440f, canvasWidth - 40f);
        const float h = 300f;
        return ((canvasWidth - w) / 2f, (canvasHeight - h) / 2f, w, h);
    }

    private static void DrawCentred(string text, float centreX, float top, int size, Color color)
    {
        var width = Raylib.MeasureText(text, size);
        Raylib.DrawText(text, (int)(centreX - width / 2f), (int)top, size, color);
    }
}
