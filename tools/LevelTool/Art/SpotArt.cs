using System.Numerics;

namespace Spotline.Tools.Levels;

/// <summary>The look of a parking spot, shared by the level scenes and the shop's icons of the spot designs: a flat
/// design quad that the shop's park choice dresses, and the bay lines and mark in the spot's colour.</summary>
public static class SpotArt
{
    /// <summary>The design quad's size in texture pixels (a hundred to the unit): the bay inside its lines.</summary>
    public static readonly Vector2 DesignSize = new(140f, 220f);

    /// <summary>Builds the look under <paramref name="spot"/> as the child <paramref name="name"/>, whose first child is
    /// the design quad (the park choice finds it there).</summary>
    public static SceneNode Look(SceneNode spot, string name, Rgba paint)
    {
        var look = spot.Child(name, Vector3.Zero);
        look.Child("Design", new Vector3(0f, 0.012f, 0f), new Vector3(90f, 0f, 0f))
            .With("PotSprite", ("Color", paint.WithAlpha(110)), ("_size", DesignSize), ("_transparent", true));
        look.Box("LineLeft", new Vector3(-0.75f, 0.02f, 0f), new Vector3(0.1f, 0.04f, 2.3f), paint, lit: false);
        look.Box("LineRight", new Vector3(0.75f, 0.02f, 0f), new Vector3(0.1f, 0.04f, 2.3f), paint, lit: false);
        look.Box("LineEnd", new Vector3(0f, 0.02f, 1.1f), new Vector3(1.6f, 0.04f, 0.1f), paint, lit: false);
        look.Box("Mark", new Vector3(0f, 0.02f, 0.35f), new Vector3(0.5f, 0.03f, 0.5f), paint.Shade(0.35f), new Vector3(0f, 45f, 0f), lit: false);
        return look;
    }
}
