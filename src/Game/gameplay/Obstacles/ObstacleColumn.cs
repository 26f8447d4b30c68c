using Spotline.Engine.Collisions;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.Tweening;

namespace Game;

/// <summary>A row of columns that lie sunk in the ground at the start of every run and rise, slowly at first and
/// fast at the end, once any car drives into the obstacle's trigger zone.</summary>
[SceneComponent]
public sealed class ObstacleColumn : Obstacle
{
    public const float SunkHeight = -30f;
    public const float RaisedHeight = -2f;

    /// <summary>The column pieces, each a solid box on the obstacle layer.</summary>
    public List<GameObject> column = new();

    private static readonly int CarLayer = GameLayers.Car;

    /// <summary>Sinks the pieces; the obstacle's own pose stays.</summary>
    public override void ResetPos()
    {
        foreach (var piece in column)
        {
            if (piece is null)
            {
                continue;
            }
            piece.Transform.KillTweens();
            piece.Transform.LocalMoveYToReused(SunkHeight, 0.1f, Ease.Linear);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Layer != CarLayer)
        {
            return;
        }
        foreach (var piece in column)
        {
            piece?.Transform.LocalMoveYToReused(RaisedHeight, 1.25f, Ease.InExpo);
        }
    }
}
