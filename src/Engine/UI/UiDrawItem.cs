using Spotline.Engine.Graphics;

namespace Spotline.Engine.UI;

/// <summary>One graphic of the draw list: its canvas-group alpha, the clip rectangle (canvas world units) it is
/// drawn inside, whether the pointer can hit it and whether it is drawn at all (a mask may hide its own graphic).</summary>
public readonly record struct UiDrawItem(UiGraphic Graphic, float Alpha, Rect Clip, bool Clipped, bool Hittable, bool Visible);
