namespace Game;

/// <summary>The one-letter names of the colours that model and effect paths end in.</summary>
internal static class CarColors
{
    /// <summary>"R", "B", "G" or "Y"; the empty text for the forklift; null for a value that is no colour.</summary>
    public static string? Letter(CarColor color) => color switch
    {
        CarColor.Red => "R",
        CarColor.Bule => "B",
        CarColor.Green => "G",
        CarColor.Yellow => "Y",
        CarColor.Fork => "",
        _ => null,
    };
}
