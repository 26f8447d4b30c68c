using System.Numerics;
using Plumet;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Game;

/// <summary>Gives the quad sprite on its object the screen's aspect at the sprite's own height (a backdrop that fills the view).</summary>
[SceneComponent]
public sealed class PotScreenFit : Behaviour
{
    private (int Width, int Height) fittedTo;

    protected override void Awake() => Fit();

    // A phone's screen keeps its shape, but a desktop window can be given another at any time.
    protected override void Update()
    {
        if (fittedTo != (Screen.Width, Screen.Height))
        {
            Fit();
        }
    }

    private void Fit()
    {
        fittedTo = (Screen.Width, Screen.Height);
        if (GetComponent<PotSprite>() is not { } sprite || Screen.Height <= 0)
        {
            return;
        }
        var h = sprite.Size.Y;
        sprite.Size = new Vector2((float)Screen.Width / Screen.Height * h, h);
    }
}
