using Spotline.Engine.Graphics;

namespace Spotline.Engine.UI;

/// <summary>One graphic of the draw list: its canvas-group alpha, the clip rectangle (canvas world units) it is
/// drawn inside, whether the pointer can hit it, whether it is drawn at all, and the material it draws with, the
/// masks' stencil numbers included (a mask's graphic appears twice: writing its bit, and after its children
/// clearing it).</summary>
public readonly record struct UiDrawItem(UiGraphic Graphic, float Alpha, Rect Clip, bool Clipped, bool Hittable, bool Visible, UiMaterial? Material = null);
