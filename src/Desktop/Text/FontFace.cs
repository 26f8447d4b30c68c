namespace Spotline.Desktop.Text;

/// <summary>One face of a font file: the file and, for a collection (.ttc), which face in it.</summary>
public readonly record struct FontFace(string Path, int Index)
{
    /// <summary>The face as "file#index", as logs show it.</summary>
    public override string ToString() => $"{Path}#{Index}";
}
