namespace Spotline.Engine;

/// <summary>A widget that draws a string in a font, size, colour and alignment inside its rectangle. "\r\n",
/// "\n" and "\r" each break a line once; with <see cref="RichText"/>, &lt;size=N&gt;…&lt;/size&gt; sets the size
/// of a run. Glyphs missing from every font of the system draw as nothing.</summary>
[SceneComponent("UiText")]
public class UiText : UiGraphic
{
    /// <summary>The font; null uses <see cref="UiFont.Default"/>.</summary>
    public UiFont? Font;

    /// <summary>Size in canvas units (the height of one em).</summary>
    public int FontSize = 32;

    public UiTextAnchor Alignment = UiTextAnchor.UpperLeft;

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing = 1f;

    public bool RichText = true;

    public UiWrapMode HorizontalOverflow = UiWrapMode.Wrap;

    [SerializeField] private string text = "";

    public UiText() => RaycastTarget = false;

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    public UiFont EffectiveFont => Font ?? UiFont.Default;

    /// <summary>Texts are laid out with these metrics when nothing better is installed (the headless host).</summary>
    public static IUiGlyphMetrics Metrics { get; set; } = ApproximateGlyphMetrics.Instance;

    /// <summary>Lays the text out in its rectangle with the current metrics; the glyphs are in local space.</summary>
    public void Layout(List<UiGlyph> glyphs)
    {
        var settings = new UiTextSettings(FontSize, Alignment, LineSpacing, RichText, HorizontalOverflow);
        UiTextLayout.Layout(text, settings, Rect.Rect, Metrics, EffectiveFont, glyphs);
    }

    /// <summary>Width of the text on one line (no wrapping), in canvas units.</summary>
    public float PreferredWidth
    {
        get
        {
            var settings = new UiTextSettings(FontSize, Alignment, LineSpacing, RichText, UiWrapMode.Overflow);
            return UiTextLayout.Measure(text, settings, float.PositiveInfinity, Metrics, EffectiveFont).X;
        }
    }

    // A text draws glyphs, not the rectangle: its triangles come from the window layer's atlases.
    protected override void PopulateMesh(UiMesh target)
    {
    }
}
