using System.Numerics;
using Spotline.Tools.Levels;

namespace Spotline.Tools.ArtTool;

/// <summary>The interface's icons of the pick-ups on the field, the coin ("Icon_Main_13") and the key ("Icon_Key"):
/// each prop's own model from the level tool, drawn by <see cref="ModelView"/> at a view that shows its shape.</summary>
public static class PropIcon
{
    /// <summary>The side of both square icons.</summary>
    public const int Size = 128;

    /// <summary>The coin turned a little from face-on, so its rim shows, with its lit face towards the viewer.</summary>
    public static readonly ModelAngle CoinAngle = new(152f, 14f);

    /// <summary>The key, which lies flat on the field, seen from above with its teeth down.</summary>
    public static readonly ModelAngle KeyAngle = new(180f, 62f);

    /// <summary>The coin prop as a level places it.</summary>
    public static SceneNode CoinModel() => Model((p, n) => PieceArt.Coin(p, n, Vector3.Zero, new SceneNode("Effects")));

    /// <summary>The key prop as a level places it.</summary>
    public static SceneNode KeyModel() => Model((p, n) => PieceArt.Key(p, n, Vector3.Zero));

    /// <summary>The coin icon as straight RGBA rows.</summary>
    public static byte[] Coin() => ModelView.RenderRgba(CoinModel(), Size, Size, CoinAngle);

    /// <summary>The key icon as straight RGBA rows.</summary>
    public static byte[] Key() => ModelView.RenderRgba(KeyModel(), Size, Size, KeyAngle);

    // The prop as a level builds it, taken out of the parent it was built under.
    private static SceneNode Model(Action<SceneNode, string> build)
    {
        var holder = new SceneNode("Holder");
        build(holder, "Prop");
        return holder.Children.Single();
    }
}
