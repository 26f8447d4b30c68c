using Spotline.Tools.Levels;

namespace Spotline.Tools.ArtTool;

/// <summary>The shop's icon of a car model: the model itself, drawn by <see cref="ModelView"/> at its three-quarter
/// view, in one of the four car colours in turn so the shop's grid shows them all.</summary>
public static class CarIcon
{
    public const int Width = 192, Height = 128;

    /// <summary>The colour letter model <paramref name="n"/> is shown in.</summary>
    public static string Letter(int n) => CarModels.Letters[(n - 1) % CarModels.Letters.Length];

    /// <summary>The icon of model <paramref name="n"/> (1 to 12) as straight RGBA rows.</summary>
    public static byte[] Render(int n) => ModelView.RenderRgba(CarModels.Build(n, Letter(n)), Width, Height, ModelView.ThreeQuarter);
}
