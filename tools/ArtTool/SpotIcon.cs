using System.Numerics;
using Spotline.Tools.Levels;

namespace Spotline.Tools.ArtTool;

/// <summary>The icons of a parking-spot design: a spot as it stands on the field, its look from the level tool dressed
/// with the design's texture as the park choice dresses it, on a piece of the asphalt, seen by the board's own view.
/// Every design is shown with the same colour of lines, which belong to the car and not to the design.</summary>
public static class SpotIcon
{
    /// <summary>The side of the square shop-cell icon ("Park{N}").</summary>
    public const int Size = 128;

    /// <summary>The side of the new-park offer's round badge ("Icon_Park{N}").</summary>
    public const int BadgeSize = 220;

    /// <summary>The side of the design's texture ("Parks/Park{N}"), which the game lays on the spot.</summary>
    public const int TextureSize = 256;

    // The piece of field under the spot: just more than the bay and its lines, so the design is as large as the icon
    // allows; the ground's top at height 0.
    private static readonly Vector3 GroundSize = new(1.8f, 0.06f, 2.4f);

    /// <summary>The texture of design <paramref name="n"/> (1 to 12), as the art tool writes it to "Parks/Park{N}".</summary>
    public static ModelView.QuadTexture Design(int n)
    {
        var c = Parks.Draw(n, TextureSize);
        return new ModelView.QuadTexture(c.Width, c.Height, c.ToBytes());
    }

    /// <summary>The spot with a piece of ground under it, in the level's blue.</summary>
    public static SceneNode Model()
    {
        var root = new SceneNode("SpotIcon");
        root.Box("Ground", new Vector3(0f, -GroundSize.Y / 2f, 0f), GroundSize, Palette.Asphalt);
        SpotArt.Look(root, "BuleEnd", Palette.Blue);
        return root;
    }

    /// <summary>The spot dressed with <paramref name="design"/>, <paramref name="size"/> pixels square, straight RGBA rows.</summary>
    public static byte[] Render(ModelView.QuadTexture design, int size = Size) => ModelView.RenderRgba(Model(), size, size, ModelView.Board, design);

    /// <summary>The dressed spot on a glowing round badge, as the new-park offer shows it.</summary>
    public static byte[] Badge(ModelView.QuadTexture design, int size = BadgeSize)
    {
        var c = new Canvas(size, size);
        var m = size / 2f;
        c.Fill(new Circle(m, m, m * 0.96f), Rgba.White.WithAlpha(0.9f));
        c.Fill(new Ring(m, m, m * 0.9f, size * 0.03f), Rgba.Hex("#FFC83D"));
        var inner = (int)(size * 0.62f);
        c.Blit(Canvas.FromRgba(inner, inner, Render(design, inner)), (int)(size * 0.19f), (int)(size * 0.19f));
        return c.ToBytes();
    }
}
