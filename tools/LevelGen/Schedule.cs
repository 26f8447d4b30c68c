using System.Numerics;

namespace Spotline.Tools.LevelGen;

/// <summary>
/// A quick run of a solution on paper: every started car drives its road at the cars' speed from the same moment (as
/// the game restarts them all when a road ends), then an ordinary car stands on its spot and a forklift where its
/// road ends; a car not started yet stands where it was placed, and a cone stands until a forklift reaches it. It
/// gives the least room between any two cars' boxes, or between a car and a cone, over the run, so the crowded
/// layouts can be built to their timing before the verifier plays them through the game itself.
/// </summary>
public static class Schedule
{
    /// <summary>The cars' speed, world units per second.</summary>
    public const float Speed = 5f;

    private const float Step = 1f / 30f;
    private const float HalfWidth = 0.55f, HalfLength = 1f;

    // The car faces the road between these two points around it: it turns a little before a corner and is still
    // turning after it, as the game's car does when it looks two points ahead and turns in a fifth of a second.
    private const float Ahead = 1.2f, Behind = 0.8f;

    /// <summary>One car: its road (its start first) and whether it drives in this run.</summary>
    public readonly record struct Car(IReadOnlyList<Vector2> Road, bool Drives);

    /// <summary>An obstacle a forklift clears (a cone, spikes): its box on the ground and the forklift (by its place in
    /// the car list) that clears it, -1 for none. One car may pass it unharmed: the car that flies over a barrier from
    /// its fly pad, or the one ahead of which a row of bollards rises.</summary>
    public readonly record struct Cone(Footprint Box, int ClearedBy, int PassedBy = -1)
    {
        public Vector2 At => Box.Centre;
    }

    /// <summary>The least room over the run; it stops early, returning what it found, once the room is below
    /// <paramref name="enough"/>.</summary>
    public static float Room(IReadOnlyList<Car> cars, IReadOnlyList<Cone> cones, float enough)
    {
        var paths = cars.Select(c => new Path(c.Drives ? c.Road : [c.Road[0], c.Road[0] + Vector2.Normalize(c.Road[1] - c.Road[0]) * 0.01f])).ToArray();
        var end = paths.Max(p => p.Length) / Speed + 0.5f;
        var boxes = new (Vector2 At, Footprint Box)[cars.Count];
        var cleared = new bool[cones.Count];
        var room = float.MaxValue;
        for (var t = 0f; t <= end; t += Step)
        {
            for (var i = 0; i < cars.Count; i++)
            {
                var s = cars[i].Drives ? MathF.Min(t * Speed, paths[i].Length) : 0f;
                boxes[i] = paths[i].Box(s);
            }
            for (var i = 0; i < cars.Count; i++)
            {
                for (var j = i + 1; j < cars.Count; j++)
                {
                    if (Vector2.DistanceSquared(boxes[i].At, boxes[j].At) < 9f)
                    {
                        room = MathF.Min(room, boxes[i].Box.Distance(boxes[j].Box));
                    }
                }
                for (var k = 0; k < cones.Count; k++)
                {
                    if (cleared[k] || i == cones[k].PassedBy || Vector2.DistanceSquared(boxes[i].At, cones[k].At) > 9f)
                    {
                        continue;
                    }
                    var d = boxes[i].Box.Distance(cones[k].Box);
                    if (i == cones[k].ClearedBy && cars[i].Drives)
                    {
                        cleared[k] = d <= 0.05f;
                    }
                    else
                    {
                        room = MathF.Min(room, d);
                    }
                }
            }
            if (room < enough)
            {
                return room;
            }
        }
        return room;
    }

    // A road measured along its length, with the box a car has at each point of it: facing a little ahead, as the
    // game's car turns towards the points before it.
    private sealed class Path
    {
        private readonly IReadOnlyList<Vector2> points;
        private readonly float[] at;

        public Path(IReadOnlyList<Vector2> points)
        {
            this.points = points;
            at = new float[points.Count];
            for (var i = 1; i < points.Count; i++)
            {
                at[i] = at[i - 1] + Vector2.Distance(points[i - 1], points[i]);
            }
        }

        public float Length => at[^1];

        public Vector2 Point(float s)
        {
            s = Math.Clamp(s, 0f, Length);
            var i = 1;
            while (i < points.Count - 1 && at[i] < s)
            {
                i++;
            }
            var len = at[i] - at[i - 1];
            return len < 1e-6f ? points[i] : Vector2.Lerp(points[i - 1], points[i], (s - at[i - 1]) / len);
        }

        public (Vector2 At, Footprint Box) Box(float s)
        {
            var p = Point(s);
            var d = Point(MathF.Min(Length, s + Ahead)) - Point(MathF.Max(0f, MathF.Min(s - Behind, Length - Ahead - Behind)));
            d = d.LengthSquared() < 1e-8f ? new Vector2(0f, 1f) : Vector2.Normalize(d);
            var along = d * HalfLength;
            var across = new Vector2(d.Y, -d.X) * HalfWidth;
            return (p, Footprint.OnGround(p, along, across));
        }
    }
}
