using System.Numerics;
using Spotline.Engine.Maths;

namespace Spotline.Engine.Tweening;

/// <summary>Moves a position along a Catmull-Rom curve through waypoints (a car driving its road).</summary>
/// <remarks>
/// The path is the position where the tween is made followed by the waypoints; a first waypoint that coincides
/// with that position is merged with it. The duration is given, or with <see cref="SetSpeedBased"/> it is the
/// path's length divided by the speed, so a time scale of 2 covers twice the distance in the same time.
///
/// Waypoint numbering: the waypoint-change callback gets the index, into the given waypoint array, of the
/// waypoint just reached. When the first waypoint is the start it reports 0 on the first frame; otherwise the
/// first report is 0 when the path reaches waypoints[0]. Every waypoint reports once, in order, even when one
/// frame passes several; a restarting loop reports from the start again. A path of no length (one point, or all
/// points the same) completes on its first update without NaN.
/// </remarks>
public sealed class PathTween : Tween
{
    readonly Action<Vector3> setPosition;
    readonly Action<Quaternion>? setRotation;
    readonly Func<Quaternion>? getRotation;
    int firstWaypointPoint; // path point of waypoints[0]: 0 when merged with the start, else 1
    float lookAhead = -1f;
    AxisConstraint lookAxis;
    Action<int>? onWaypoint;
    int lastPoint = -1;

    internal PathTween(Vector3 start, ReadOnlySpan<Vector3> waypoints, float duration, int resolution,
        Action<Vector3> setPosition, Func<Quaternion>? getRotation = null, Action<Quaternion>? setRotation = null,
        CatmullRomPath? reuse = null)
        : base(duration)
    {
        this.setPosition = setPosition;
        this.getRotation = getRotation;
        this.setRotation = setRotation;
        Lay(start, waypoints, resolution, reuse);
    }

    // What the setters move (set by PathTo), so a drive is taken again only for its own object or a gone one's.
    internal object? MadeFor;

    /// <summary>Makes a dead drive out of the runner new again along another path, as the constructor would have
    /// made it: no look-ahead, no waypoint callback, no waypoint reached yet.</summary>
    internal void Relay(Vector3 start, ReadOnlySpan<Vector3> waypoints, float duration, int resolution, CatmullRomPath? reuse)
    {
        Revive(duration);
        lookAhead = -1f;
        lookAxis = AxisConstraint.None;
        onWaypoint = null;
        lastPoint = -1;
        Lay(start, waypoints, resolution, reuse);
    }

    void Lay(Vector3 start, ReadOnlySpan<Vector3> waypoints, int resolution, CatmullRomPath? reuse)
    {
        bool merged = StartsAtFirstWaypoint(start, waypoints);
        firstWaypointPoint = merged ? 0 : 1;
        var rest = waypoints[(merged ? 1 : 0)..];
        if (reuse is not null && reuse.IsThrough(start, rest, resolution))
        {
            Hold(reuse);
        }
        else if (path is { Holders: 1 } own)
        {
            // The path this drive alone holds is laid again in place, in the arrays it has.
            own.Lay(start, rest, resolution);
        }
        else
        {
            Hold(new CatmullRomPath(start, rest, resolution));
        }
        if (path!.Length <= 0f) Duration = 0f;
    }

    // The drive's path, counted among its holders: a path is laid again in place only for a drive that holds it alone.
    CatmullRomPath? path;

    void Hold(CatmullRomPath? next)
    {
        if (ReferenceEquals(next, path)) return;
        if (path is not null) path.Holders--;
        path = next;
        if (next is not null) next.Holders++;
    }

    /// <summary>The path, or null for a spare drive that let go of it.</summary>
    internal CatmullRomPath? HeldPath => path;

    // A first waypoint at the start itself is merged with it: the curve passes there once.
    static bool StartsAtFirstWaypoint(Vector3 start, ReadOnlySpan<Vector3> waypoints) =>
        waypoints.Length > 0 && Vector3.DistanceSquared(waypoints[0], start) < 1e-8f;

    /// <summary>How many points the path from <paramref name="start"/> along <paramref name="waypoints"/> has.</summary>
    internal static int PathPointCount(Vector3 start, ReadOnlySpan<Vector3> waypoints) =>
        StartsAtFirstWaypoint(start, waypoints) ? waypoints.Length : waypoints.Length + 1;

    /// <summary>For a spare drive whose path another spare drive keeps: it makes or takes one when it is laid again.</summary>
    internal void LetGoOfPath() => Hold(null);

    public CatmullRomPath Path => path!;

    /// <summary>Takes the number given at creation as a speed in units per second instead of a duration.</summary>
    public PathTween SetSpeedBased(bool speedBased = true)
    {
        if (!speedBased || HasStarted) return this;
        float speed = Duration;
        Duration = speed > 0f && Path.Length > 0f ? Path.Length / speed : 0f;
        return this;
    }

    /// <summary>Turns the object to face a point <paramref name="lookAhead"/> (a share of the path, e.g. 0.01) ahead,
    /// about the vertical axis only with <see cref="AxisConstraint.Y"/>. Where the path does not move the
    /// rotation stays.</summary>
    public PathTween SetLookAhead(float lookAhead, AxisConstraint axis = AxisConstraint.None)
    {
        this.lookAhead = float.IsFinite(lookAhead) ? Math.Clamp(lookAhead, 0.0001f, 1f) : 0.01f;
        lookAxis = axis;
        return this;
    }

    /// <summary>Called with the waypoint index each time a waypoint is reached (numbering in the remarks).</summary>
    public PathTween OnWaypointChange(Action<int> callback)
    {
        onWaypoint += callback;
        return this;
    }

    protected override void OnLoopRestart() => lastPoint = -1;

    protected override void Render(float loopTime, bool backward, bool fireEvents)
    {
        float d = EasedProgress(loopTime, backward) * Path.Length;
        var here = Path.Evaluate(d);
        setPosition(here);
        if (lookAhead > 0f && setRotation is not null && getRotation is not null) Orient(d, here);

        int point = Path.PointIndexAt(d);
        if (point == lastPoint) return;
        int from = point > lastPoint ? lastPoint + 1 : point;
        lastPoint = point;
        if (!fireEvents || onWaypoint is null) return;
        for (int p = from; p <= point; p++)
        {
            int waypoint = p - firstWaypointPoint;
            if (waypoint < 0) continue;
            try { onWaypoint(waypoint); }
            catch (Exception e) { TweenRunner.Report(e, this); }
        }
    }

    void Orient(float d, Vector3 here)
    {
        float ahead = d + lookAhead * Path.Length;
        Vector3 dir = ahead <= Path.Length ? Path.Evaluate(ahead) - here : Path.Direction(Path.Length);
        if (lookAxis == AxisConstraint.Y) dir.Y = 0f;
        if (dir.LengthSquared() < 1e-10f) return;
        setRotation!(LookRotation(getRotation!(), dir, lookAxis));
    }

    /// <summary>The rotation facing <paramref name="dir"/>; with a Y constraint only the heading of
    /// <paramref name="current"/> changes.</summary>
    internal static Quaternion LookRotation(Quaternion current, Vector3 dir, AxisConstraint axis)
    {
        if (axis != AxisConstraint.Y) return Mathx.LookRotation(dir, Vector3.UnitY);
        var e = Mathx.ToEuler(current);
        var look = Mathx.ToEuler(Mathx.LookRotation(dir with { Y = 0f }, Vector3.UnitY));
        return Mathx.Euler(new Vector3(e.X, look.Y, e.Z));
    }
}
