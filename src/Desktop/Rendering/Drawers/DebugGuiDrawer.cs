/*
 * Scales the rectangles held by DebugGui from Screen units to canvas pixels and paints them
 * straight through raylib, buttons first and labels after, so a label covers a button it overlaps.
 */
using System.Numerics;
using Raylib_cs;
using Spotline.Desktop.Text;
using Spotline.Engine.Graphics;
using Spotline.Engine.UI;

namespace Spotline.Desktop.Rendering.Drawers;

/// <summary>Draws the immediate interface (see DebugGui) over the interface: the test screens' debug buttons and
/// the labels (a frame-rate read-out), each label's text from its rectangle's top-left corner.</summary>
public sealed class DebugGuiDrawer(RenderResources resources) : IDrawer
{
    public DrawPass Pass => DrawPass.Overlay;

    public void Draw(DrawContext context)
    {
        // The floor of 1 keeps a zero Screen size from dividing by zero.
        var sx = context.CanvasWidth / (float)Math.Max(1, Screen.Width);
        var sy = context.CanvasHeight / (float)Math.Max(1, Screen.Height);
        foreach (var b in DebugGui.Buttons)
        {
            var a = b.Area;
            // Button areas count y upwards from the bottom, so the top edge is flipped: with
            // Screen.Height 600, YMax 40 and sy 2, it lands at pixel 1120.
            var rect = new Rectangle(a.X * sx, (Screen.Height - a.YMax) * sy, a.Width * sx, a.Height * sy);
            // Held is tested before Hovered, so a pressed button under the pointer shows the
            // darkest fill.
            var fill = b.Held ? new Raylib_cs.Color(30, 30, 30, 230) : b.Hovered ? new Raylib_cs.Color(90, 90, 90, 230) : new Raylib_cs.Color(55, 55, 55, 220);
            Raylib.DrawRectangleRec(rect, fill);
            Raylib.DrawRectangleLinesEx(rect, 1, new Raylib_cs.Color(200, 200, 200, 255));
            var size = DebugGui.FontSize * sy;
            var measured = TextPainter.Measure(resources.Font, b.Label, size);
            TextPainter.Draw(resources.Font, b.Label, new Vector2(rect.X + (rect.Width - measured.X) / 2, rect.Y + (rect.Height - measured.Y) / 2), size, Raylib_cs.Color.White);
        }
        foreach (var label in DebugGui.Labels)
        {
            var a = label.Area;
            // Unlike buttons, label areas already count y downwards, so nothing is flipped.
            var rect = new Rectangle(a.X * sx, a.Y * sy, a.Width * sx, a.Height * sy);
            // Cuts off text that overruns the label's area.
            Raylib.BeginScissorMode((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));
            TextPainter.Draw(resources.Font, label.Text, new Vector2(rect.X, rect.Y), label.FontSize * sy, RaylibColor.From(label.Color));
            Raylib.EndScissorMode();
        }
    }
}
