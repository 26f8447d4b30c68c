using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Game;

/// <summary>Spikes that a forklift can clear; unlike a plain obstacle they are back for the next run.</summary>
[SceneComponent]
public sealed class ObstacleStab : Obstacle
{
    /// <summary>Only shows the spikes again; their pose is not restored.</summary>
    public override void ResetPos() => GameObject.SetActive(true);
}
