using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.UI;

namespace Plumet.UI;

/// <summary>Puts the language's own font on a text when created, and re-generates the text when that font's
/// glyph atlas was rebuilt.</summary>
[SceneComponent]
public sealed class TextFontReassign : Behaviour
{
    /// <summary>Turns a font path into a font; the application may set it. Without it the path names a font
    /// family or file directly.</summary>
    public static Func<string, UiFont?>? onFontReq;

    public string fontPath = "";

    public UiText? text;

    protected override void Awake() => ReAssign();

    public void ReAssign()
    {
        text ??= GetComponent<UiText>();
        if (text is null)
        {
            return;
        }
        text.Font = onFontReq is not null ? onFontReq(fontPath) : FontByPath(fontPath);
    }

    /// <summary>If the text uses <paramref name="font"/>, tells it that the font's glyphs changed.</summary>
    public void UpdateFont(UiFont font)
    {
        if (text is not null && text.IsAlive() && text.EffectiveFont == font)
        {
            text.MarkGlyphsDirty();
        }
    }

    private static readonly Dictionary<string, UiFont> fonts = new(StringComparer.Ordinal);

    // A path with a file extension is a font file; anything else is a family name for the system's look-up.
    private static UiFont? FontByPath(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }
        if (!fonts.TryGetValue(path, out var font))
        {
            font = Path.HasExtension(path) ? new UiFont(Path.GetFileNameWithoutExtension(path), path) : new UiFont(path);
            fonts[path] = font;
        }
        return font;
    }
}
