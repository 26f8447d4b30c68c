using System.Numerics;
using Raylib_cs;
using Spotline.Desktop;
using Spotline.Desktop.Rendering;
using Spotline.Desktop.Text;

namespace Spotline.HostApp;

/// <summary>
/// The host's answer to the game's "quit" (the back key at the game's root): a small question over the game in
/// the player's language, Quit or Stay, instead of closing at once as a slip of the key would. The back key
/// again answers Stay. Coordinates are canvas pixels, y down.
/// </summary>
public sealed class QuitQuestionOverlay(DesktopBridge bridge) : IWindowOverlay
{
    private const float PanelWidth = 420f, PanelHeight = 230f, ButtonWidth = 160f, ButtonHeight = 64f;

    public DrawPass Pass => DrawPass.Overlay;

    public bool IsModal => bridge.QuitAsked;

    /// <summary>The Quit and Stay buttons' rectangles on a canvas of that size.</summary>
    public static (Rectangle Quit, Rectangle Stay) Buttons(int canvasWidth, int canvasHeight)
    {
        var panel = Panel(canvasWidth, canvasHeight);
        var y = panel.Y + panel.Height - ButtonHeight - 28f;
        var gap = (panel.Width - 2 * ButtonWidth) / 3f;
        return (new Rectangle(panel.X + gap, y, ButtonWidth, ButtonHeight),
            new Rectangle(panel.X + 2 * gap + ButtonWidth, y, ButtonWidth, ButtonHeight));
    }

    public void Press(Vector2 canvasPoint, int canvasWidth, int canvasHeight)
    {
        var (quit, stay) = Buttons(canvasWidth, canvasHeight);
        if (Raylib.CheckCollisionPointRec(canvasPoint, quit))
            bridge.AnswerQuit(true);
        else if (Raylib.CheckCollisionPointRec(canvasPoint, stay))
            bridge.AnswerQuit(false);
    }

    public void Draw(DrawContext context)
    {
        if (bridge.QuitAsked)
            Draw(context.Resources.Font, HostTexts.Current, context.CanvasWidth, context.CanvasHeight);
    }

    /// <summary>Draws the question with those words over a window of that size.</summary>
    public static void Draw(TextFont font, HostTexts texts, int w, int h)
    {
        Raylib.DrawRectangle(0, 0, w, h, new Color(0, 0, 0, 160));
        var panel = Panel(w, h);
        Raylib.DrawRectangleRounded(panel, 0.12f, 8, new Color(250, 248, 240, 255));
        Centred(font, texts.QuitQuestion, panel.X + panel.Width / 2f, panel.Y + 40f, 34f, new Color(40, 40, 50, 255));
        var (quit, stay) = Buttons(w, h);
        Button(font, quit, texts.Quit, new Color(200, 70, 60, 255));
        Button(font, stay, texts.Stay, new Color(60, 140, 220, 255));
    }

    private static Rectangle Panel(int canvasWidth, int canvasHeight)
    {
        var width = MathF.Min(PanelWidth, canvasWidth - 40f);
        return new Rectangle((canvasWidth - width) / 2f, (canvasHeight - PanelHeight) / 2f, width, PanelHeight);
    }

    private static void Button(TextFont font, Rectangle box, string text, Color colour)
    {
        Raylib.DrawRectangleRounded(box, 0.3f, 8, colour);
        Centred(font, text, box.X + box.Width / 2f, box.Y + (box.Height - 28f) / 2f, 28f, Color.White);
    }

    private static void Centred(TextFont font, string text, float centreX, float top, float size, Color colour)
    {
        var width = TextPainter.Measure(font, text, size).X;
        TextPainter.Draw(font, text, new Vector2(centreX - width / 2f, top), size, colour);
    }
}
