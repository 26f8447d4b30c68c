namespace Spotline.Tools.UiTemplates;

/// <summary>The dark edges white labels carry on the bright faces of buttons and ribbons (and on the level's
/// grass): each a deep shade of its face, so the letters stand out from it (white on the yellow face alone is
/// under 2:1).</summary>
public static class Edge
{
    public const string Yellow = "#7A4100";
    public const string Green = "#12582A";
    public const string Blue = "#12337A";
    public const string Grey = "#3A4656";
    public const string Red = "#6E1512";

    /// <summary>The edge for a label on a face of the given atlas sprite or colour.</summary>
    public static string For(string face) => face switch
    {
        "Btn_Yellow" or "Btn_Tab" or "Title_Shop" or "#FFB53B" => Yellow,
        "Btn_Green" or "#26A65B" or "#43C463" => Green,
        "Btn_Blue" or "#2E86DE" or "#3D8BFF" => Blue,
        "Btn_Grey" or "#90A4AE" or "#9AA7B8" => Grey,
        "Btn_Red" or "Flag" or "#E8504A" => Red,
        _ => throw new ArgumentException($"no edge is chosen for labels on {face}", nameof(face)),
    };
}
