namespace Spotline.Engine.UI;

/// <summary>One glyph a shaping engine gave for a run of text: which glyph of which face, the code point of the
/// run it belongs to (its cluster, as an index into the run), how far it moves the pen and where it sits off the
/// pen (x right, y up), in pixels at the run's size.</summary>
public readonly record struct UiShapedGlyph(int Glyph, int Face, int Cluster, float Advance, float OffsetX, float OffsetY);
