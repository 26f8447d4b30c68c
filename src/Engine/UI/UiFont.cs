using Spotline.Engine.Logging;
using Spotline.Engine.Objects;

namespace Spotline.Engine.UI;

/// <summary>A font as texts name it: a family for the system's font look-up and, optionally, a font file.
/// The window layer turns it into glyph atlases with a fallback chain per script; when an atlas of the font
/// is rebuilt (it grew to take new characters), <see cref="TextureRebuilt"/> is raised for it after the frame.</summary>
public sealed class UiFont : EngineObject
{
    private static UiFont? fallback;

    public UiFont(string family, string? file = null)
    {
        Family = family;
        File = file;
        Name = family;
    }

    /// <summary>The font every text without a font of its own uses.</summary>
    public static UiFont Default => fallback ??= new UiFont("sans-serif");

    /// <summary>A fontconfig family or pattern ("sans-serif", "Noto Sans CJK SC").</summary>
    public string Family { get; }

    /// <summary>A font file tried before the family, or null.</summary>
    public string? File { get; }

    /// <summary>Counts the rebuilds of this font's glyph atlases.</summary>
    public int TextureVersion { get; private set; }

    /// <summary>Raised (on the main thread) for a font whose glyph atlas was rebuilt.</summary>
    public static event Action<UiFont>? TextureRebuilt;

    /// <summary>Called by the window layer once its atlas for this font has been rebuilt.</summary>
    public void NotifyTextureRebuilt()
    {
        TextureVersion++;
        var handlers = TextureRebuilt;
        if (handlers is null)
        {
            return;
        }
        foreach (var h in handlers.GetInvocationList())
        {
            try
            {
                ((Action<UiFont>)h)(this);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"font rebuild listener of {Family} threw");
            }
        }
    }
}
