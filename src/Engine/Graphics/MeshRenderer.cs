using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Spotline.Engine.Graphics;

/// <summary>Draws its object's <see cref="MeshFilter"/> in a colour, optionally with a texture. The desktop host draws
/// every enabled renderer of an active object (see <see cref="Active"/>); headless nothing is drawn.</summary>
[SceneComponent]
public sealed class MeshRenderer : Renderer
{
    private static readonly EnabledRenderers<MeshRenderer> active = new();

    public Color Color = Color.White;

    /// <summary>Multiplied with <see cref="Color"/>; null draws the colour alone.</summary>
    public Texture? Texture;

    /// <summary>Lit by the scene's light (boxes read as 3D); unlit draws the flat colour.</summary>
    public bool Lit = true;

    /// <summary>Renderers that are enabled on active objects, in the order they were enabled.</summary>
    public static IReadOnlyList<MeshRenderer> Active => active;

    public MeshFilter? Filter => GetComponent<MeshFilter>();

    protected override void OnEnable() => active.Add(this);

    protected override void OnDisable() => active.Remove(this);

    internal static void Reset() => active.Clear();
}
