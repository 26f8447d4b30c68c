using System.Numerics;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Game;

/// <summary>The road the player draws for one car: its points in drawing order, shown as a flat white ribbon by the
/// line-mesh renderer, which is handed this very list; the car reads the same points when it drives.</summary>
[SceneComponent]
public class RoadBase : Behaviour
{
    public const float Width = 0.2f;

    /// <summary>How many segments round off the first point of a road.</summary>
    public const int FirstPointRounding = 10;

    /// <summary>The renderer that shows this road.</summary>
    public LineMeshRenderer? lineRenderer;

    [NonSerializedField] public List<LinePoint> linePoints = new();

    public int LinePointsCount => linePoints.Count;

    // The point lists of roads gone with their level, for the next level's roads: drawing a road then fills a list
    // that already has room rather than growing a new one point by point. A road takes one only when its own is
    // full, the one with least room for a point more, and gives its full one back.
    private static readonly SpareShelf<List<LinePoint>> spareLists = new(32, static list => list.Capacity);

    protected override void Awake() => Refresh();

    protected override void OnDestroy()
    {
        var list = linePoints;
        linePoints = new List<LinePoint>(0);
        if (lineRenderer.IsAlive() && lineRenderer.Points == list)
        {
            lineRenderer.Points = null;
        }
        if (list.Capacity > 0)
        {
            spareLists.Give(list);
        }
    }

    /// <summary>Appends a point; the first point of a road is rounded off.</summary>
    public virtual void AddPosition(Vector3 pos)
    {
        if (linePoints.Count == linePoints.Capacity)
        {
            TakeRoomierList();
        }
        linePoints.Add(new LinePoint(pos, Width, Color.White, linePoints.Count == 0 ? FirstPointRounding : 0));
        Refresh(appended: true);
    }

    private void TakeRoomierList()
    {
        if (!spareLists.TryTake(linePoints.Count + 1, static (spare, need) => spare.Capacity >= need, out var roomier))
        {
            return;
        }
        roomier.Clear();
        roomier.AddRange(linePoints);
        if (linePoints.Capacity > 0)
        {
            spareLists.Give(linePoints);
        }
        linePoints = roomier;
    }

    public void Clear()
    {
        linePoints.Clear();
        Refresh();
    }

    /// <summary>The last point; the zero vector for an empty road.</summary>
    public virtual Vector3 GetLastPosition() => linePoints.Count == 0 ? Vector3.Zero : linePoints[^1].Position;

    // A point added at the end lets the renderer extend its ribbon instead of building it again.
    private void Refresh(bool appended = false)
    {
        if (lineRenderer is null)
        {
            return;
        }
        if (lineRenderer.Points != linePoints)
        {
            lineRenderer.Points = linePoints;
        }
        else if (appended)
        {
            lineRenderer.MarkAppended();
        }
        else
        {
            lineRenderer.MarkDirty();
        }
    }
}
