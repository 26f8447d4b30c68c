/*
 * Holds the colours that the car, prop and effect builders share, each parsed once from a hex
 * string when the class is first used. Paint turns a colour letter into one of the car colours, so
 * changing a value here recolours each part that uses it.
 */
namespace Spotline.Tools.Levels;

/// <summary>The colours of the level art: the four car colours and the neutral ones around them.</summary>
public static class Palette
{
    /// <summary>
    /// The four car colours also tint the parking effects, so a car and its burst stay matched.
    /// </summary>
    public static readonly Rgba Red = Rgba.Of("#E8483F");
    public static readonly Rgba Blue = Rgba.Of("#3B82E6");
    public static readonly Rgba Green = Rgba.Of("#35B865");
    public static readonly Rgba Yellow = Rgba.Of("#F4C21F");
    /// <summary>
    /// Also what Paint returns for a null, lower-case or unknown letter, so a mistyped letter shows
    /// up as an orange car and not as an exception.
    /// </summary>
    public static readonly Rgba Forklift = Rgba.Of("#F28C28");

    public static readonly Rgba Glass = Rgba.Of("#27384A");
    public static readonly Rgba Tyre = Rgba.Of("#23252B");
    public static readonly Rgba Hub = Rgba.Of("#B9C0CA");
    public static readonly Rgba HeadLight = Rgba.Of("#FFF4C2");
    public static readonly Rgba TailLight = Rgba.Of("#C8262B");
    public static readonly Rgba White = Rgba.Of("#F7F8FA");
    public static readonly Rgba Dark = Rgba.Of("#3A3F47");
    public static readonly Rgba Chrome = Rgba.Of("#D5DAE0");

    public static readonly Rgba Asphalt = Rgba.Of("#4C5566");
    public static readonly Rgba Curb = Rgba.Of("#D9DDE3");
    public static readonly Rgba Concrete = Rgba.Of("#C3C8D0");
    public static readonly Rgba ConcreteTop = Rgba.Of("#E2E5EA");
    public static readonly Rgba Background = Rgba.Of("#8FD3A0");
    public static readonly Rgba Gold = Rgba.Of("#FFC83A");
    public static readonly Rgba Cyan = Rgba.Of("#2FD6F0");
    public static readonly Rgba Purple = Rgba.Of("#9A5BE8");
    public static readonly Rgba Wood = Rgba.Of("#B7803F");
    public static readonly Rgba Hazard = Rgba.Of("#F2A71B");

    /// <summary>The paint of a colour letter ("R", "B", "G", "Y").</summary>
    public static Rgba Paint(string letter) => letter switch
    {
        "R" => Red,
        "B" => Blue,
        "G" => Green,
        "Y" => Yellow,
        _ => Forklift,
    };
}
