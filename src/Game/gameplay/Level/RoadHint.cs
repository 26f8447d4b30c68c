using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Game;

/// <summary>A line drawn from points saved with the scene (a road of the level's hint): it hands them to the
/// line-mesh renderer on its object.</summary>
[SceneComponent]
public sealed class RoadHint : Behaviour
{
    public List<LinePoint> points = new();

    protected override void Awake()
    {
        if (GetComponent<LineMeshRenderer>() is { } line)
        {
            line.Points = points;
        }
    }
}
