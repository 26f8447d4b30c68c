using System.Numerics;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Spotline.Engine.UI;

/// <summary>A dark edge around the letters of the text on the same object, so a white label reads on a bright
/// button: the window draws every letter in <see cref="EffectColor"/> at each <see cref="Offset"/> around it
/// before the letters themselves.</summary>
[SceneComponent]
public sealed class UiOutline : Behaviour
{
    /// <summary>The edge's colour; its opacity is multiplied by the text's own (a fading text fades its edge).</summary>
    public Color EffectColor = new(0f, 0f, 0f, 0.5f);

    /// <summary>How far the edge reaches out from each letter, in canvas units (it grows with the canvas).</summary>
    public float EffectDistance = 3f;

    private static readonly Vector2[] Directions = BuildDirections();

    /// <summary>How many copies of each letter make the edge: eight around it, so round letters get a round edge.</summary>
    public const int Copies = 8;

    /// <summary>Where copy <paramref name="i"/> of a letter is drawn, in canvas units off the letter.</summary>
    public Vector2 Offset(int i) => Directions[i] * EffectDistance;

    /// <summary>The edge's colour for a text of the given colour: the text's opacity carried over.</summary>
    public Color ColorFor(Color textColor) => EffectColor with { A = EffectColor.A * textColor.A };

    private static Vector2[] BuildDirections()
    {
        var d = new Vector2[Copies];
        for (var i = 0; i < Copies; i++)
        {
            var a = i * 2f * MathF.PI / Copies;
            d[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return d;
    }
}
