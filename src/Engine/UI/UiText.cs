using Spotline.Engine.Scenes;

namespace Spotline.Engine.UI;

/// <summary>A widget that draws a string in a font, size, colour and alignment inside its rectangle. "\r\n",
/// "\n" and "\r" each break a line once; with <see cref="RichText"/>, &lt;size=N&gt;…&lt;/size&gt; sets the size
/// of a run. Glyphs missing from every font of the system draw as nothing.</summary>
[SceneComponent]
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

    private static readonly List<UiText> active = new();

    public UiText() => RaycastTarget = false;

    /// <summary>Grows each time the text must lay out its characters again (its font's glyphs changed).</summary>
    public int GlyphVersion { get; private set; }

    /// <summary>Asks for the characters to be laid out again at the next drawing.</summary>
    public void MarkGlyphsDirty() => GlyphVersion++;

    /// <summary>Marks every enabled text drawn with <paramref name="font"/> for a new layout of its characters.</summary>
    public static void RebuildForFont(UiFont font)
    {
        foreach (var t in active)
        {
            if (t.EffectiveFont == font)
            {
                t.MarkGlyphsDirty();
            }
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        active.Add(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        active.Remove(this);
    }

    /// <summary>The text; a change marks the layout dirty (a fitted box or a layout group may take its size).</summary>
    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text)
                return;
            text = value;
            UiRect.Version++;
        }
    }

    public UiFont EffectiveFont => Font ?? UiFont.Default;

    /// <summary>Texts are laid out with these metrics when nothing better is installed (the headless host).</summary>
    public static IUiGlyphMetrics Metrics { get; set; } = ApproximateGlyphMetrics.Instance;

    /// <summary>Lays the text out in its rectangle with the current metrics; the glyphs are in local space.</summary>
    public void Layout(List<UiGlyph> glyphs)
        => UiTextLayout.Layout(text, Settings(HorizontalOverflow), Rect.Rect, Metrics, EffectiveFont, glyphs);

    /// <summary>Width of the text on one line (no wrapping), in canvas units.</summary>
    public float PreferredWidth
        => UiTextLayout.Measure(text, Settings(UiWrapMode.Overflow), float.PositiveInfinity, Metrics, EffectiveFont).X;

    /// <summary>Height of the text laid out at its rectangle's width (wrapped as it is set to), in canvas units.</summary>
    public float PreferredHeight
        => UiTextLayout.Measure(text, Settings(HorizontalOverflow), Rect.Rect.Width, Metrics, EffectiveFont).Y;

    private UiTextSettings Settings(UiWrapMode wrap) => new(FontSize, Alignment, LineSpacing, RichText, wrap);

    // A text draws glyphs, not the rectangle: its triangles come from the window layer's atlases.
    protected override void PopulateMesh(UiMesh target)
    {
    }
}
