using System.Numerics;
using Spotline.Tools.Levels;

namespace Spotline.Tools.LevelGen;

/// <summary>
/// Lays out one level from its plan and a seed: cars, spots and the roads that take them there, then the plan's
/// pieces placed on or across those roads. The same plan and seed always give the same level; whether it can be won
/// is for the verifier to say, so the search simply tries the next seed when it cannot.
/// </summary>
public static partial class Designer
{
    // Where car and spot centres may stand, and where road corners may go (the ground is 12.4 by 19).
    private const float MaxX = 4.5f, MaxZ = 7.9f, RoadX = 4.9f, RoadZ = 8.3f;

    private static readonly string[] Colors = ["Red", "Blue", "Green", "Yellow"];

    /// <summary>What the last layout that failed could not place (for the search's probe).</summary>
    [ThreadStatic] public static string? LastFailure;

    /// <summary>The level for a plan and seed, or null when this seed gives no sound layout.</summary>
    public static LevelSource? Build(LevelPlan plan, int seed)
    {
        // A crowded plan rarely fits at the first go: start the layout again a few times from the same seed's stream.
        var rng = new Random(seed);
        for (var attempt = 0; attempt < 150; attempt++)
        {
            var d = new Draft(plan, rng);
            if (d.Make())
            {
                return d.ToSource();
            }
        }
        return null;
    }

    private static float Heading(Vector2 dir) => MathF.Atan2(dir.X, dir.Y) * 180f / MathF.PI;

    private static Vector2 Perp(Vector2 d) => new(d.Y, -d.X);

    private sealed class Road(string color, List<Vector2> points, bool endsOnSpot)
    {
        public string Color = color;
        public List<Vector2> Points = points; // the car's start first, the spot (or where the finger lifts) last
        public bool EndsOnSpot = endsOnSpot;
        public Vector2? Spot;
        public float SpotHeading;

        public Vector2 Start => Points[0];

        public bool IsForklift => Color == "Forklift";

        public float Length
        {
            get
            {
                var l = 0f;
                for (var i = 1; i < Points.Count; i++)
                {
                    l += Vector2.Distance(Points[i - 1], Points[i]);
                }
                return l;
            }
        }

        public float Distance(Vector2 p, int fromSegment = 0, int toSegment = int.MaxValue)
        {
            var best = float.MaxValue;
            for (var i = Math.Max(1, fromSegment + 1); i < Points.Count && i - 1 < toSegment; i++)
            {
                best = MathF.Min(best, Footprint.SegmentPoint(Points[i - 1], Points[i], p));
            }
            return best;
        }

        public float Distance(Vector2 a, Vector2 b)
        {
            var best = float.MaxValue;
            for (var i = 1; i < Points.Count; i++)
            {
                best = MathF.Min(best, SegmentSegment(Points[i - 1], Points[i], a, b));
            }
            return best;
        }

        /// <summary>The point and direction at arc length s along the road, and the segment it lies on.</summary>
        public (Vector2 At, Vector2 Dir, int Segment, float Left) At(float s)
        {
            for (var i = 1; i < Points.Count; i++)
            {
                var len = Vector2.Distance(Points[i - 1], Points[i]);
                var dir = Vector2.Normalize(Points[i] - Points[i - 1]);
                if (s <= len || i == Points.Count - 1)
                {
                    s = Math.Clamp(s, 0f, len);
                    return (Points[i - 1] + dir * s, dir, i - 1, len - s);
                }
                s -= len;
            }
            throw new InvalidOperationException("a road needs two points");
        }
    }

    private static float SegmentSegment(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        if (Cross(a, b, c) * Cross(a, b, d) < 0f && Cross(c, d, a) * Cross(c, d, b) < 0f)
        {
            return 0f;
        }
        return MathF.Min(MathF.Min(Footprint.SegmentPoint(a, b, c), Footprint.SegmentPoint(a, b, d)),
            MathF.Min(Footprint.SegmentPoint(c, d, a), Footprint.SegmentPoint(c, d, b)));
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    private sealed partial class Draft(LevelPlan plan, Random rng)
    {
        private readonly List<Road> roads = new();
        private readonly List<WallSource> walls = new();
        private readonly List<ObstacleSource> obstacles = new();
        private readonly List<PropSource> props = new();
        // Solids other than cars, for spacing: centre, half length along, direction, half width across.
        private readonly List<(Vector2 A, Vector2 B, float R)> solids = new();
        private readonly List<Vector2> pads = new();
        private readonly List<Piece> todo = plan.Pieces.ToList();

        // A crowded level (five cars and more) packs its cars and roads closer; the verifier still proves there is
        // room to drive (a drift of 0.15 sideways must not crash).
        private bool Dense => plan.Cars + plan.Forklifts >= 5;

        private float Apart => Dense ? 2.3f : 2.7f;

        private float OffSpot => Dense ? 1.7f : 2f;

        private float OffStart => Dense ? 1.45f : 1.7f;

        // How far a wall or obstacle keeps from the roads it does not block.
        private float Room => Dense ? 1.0f : 1.25f;

        private float U(float a, float b) => a + (float)rng.NextDouble() * (b - a);

        public bool Make()
        {
            if (InLanes(plan))
            {
                return MakeLanes();
            }
            var colors = Colors.OrderBy(_ => rng.Next()).ToArray();
            if (plan.Has(Piece.SpotChanger))
            {
                LastFailure = "swap";
                return MakeSwap(colors) && Pieces();
            }
            for (var i = 0; i < plan.Cars; i++)
            {
                Road? road = null;
                for (var attempt = 0; attempt < 1500 && road is null; attempt++)
                {
                    road = NormalRoad(colors[i]);
                    if (road is not null && !Fits(road))
                    {
                        road = null;
                    }
                }
                if (road is null)
                {
                    LastFailure = $"car {i}";
                    return false;
                }
                roads.Add(road);
                // A forklift's road crosses a car's road: laid out while the field still has room for it, and the
                // cars that come after keep clear of it.
                foreach (var piece in todo.Where(IsForkliftPiece).ToList())
                {
                    for (var attempt = 0; attempt < 400; attempt++)
                    {
                        if (Place(piece))
                        {
                            todo.Remove(piece);
                            break;
                        }
                    }
                }
            }
            return Pieces();
        }

        private static bool IsForkliftPiece(Piece p) => Curve.IsForkliftPiece(p);

        private bool Pieces()
        {
            foreach (var p in todo)
            {
                var placed = false;
                for (var attempt = 0; attempt < 600 && !placed; attempt++)
                {
                    placed = Place(p);
                }
                if (!placed)
                {
                    LastFailure = p.ToString();
                    return false;
                }
            }
            if (plan.Thought && !plan.Has(Piece.Wall) && !plan.Has(Piece.Barrier) && rng.Next(3) == 0)
            {
                // An extra wall across some car's straight line makes a plain drag fail more often.
                for (var attempt = 0; attempt < 20; attempt++)
                {
                    if (PlaceBlock(Piece.Wall))
                    {
                        break;
                    }
                }
            }
            return true;
        }

        // ---- roads ----

        private Vector2 RandomDir(float sideWeight = 0.25f) => rng.NextDouble() switch
        {
            var r when r < (1 - sideWeight) / 2 => new Vector2(0, 1),
            var r when r < 1 - sideWeight => new Vector2(0, -1),
            var r when r < 1 - sideWeight / 2 => new Vector2(1, 0),
            _ => new Vector2(-1, 0),
        };

        private Road? NormalRoad(string color)
        {
            var s = new Vector2(U(-MaxX, MaxX), U(-MaxZ, MaxZ));
            // More cars share the same ground: their roads get shorter.
            var k = plan.Cars <= 2 ? 1f : plan.Cars == 3 ? 0.8f : Dense ? 0.75f : 0.65f;
            var kind = plan.Roads switch
            {
                Shape.Straight => 0,
                Shape.Turn => plan.Number == 2 ? 1 : rng.Next(3) == 0 ? 0 : 1,
                _ => rng.Next(10) switch { 0 => 0, 1 or 2 or 3 => 1, 4 or 5 or 6 => 2, 7 or 8 => 3, _ => 4 },
            };
            var d0 = RandomDir();
            var d1 = Perp(d0) * (rng.Next(2) == 0 ? 1 : -1);
            var pts = new List<Vector2> { s };
            switch (kind)
            {
                case 0: // straight
                    pts.Add(s + d0 * U(5f, 14f * k));
                    break;
                case 1: // one turn
                    var c = s + d0 * U(2.5f, 9f * k);
                    pts.Add(c);
                    pts.Add(c + d1 * U(3f, 8f * k));
                    break;
                case 2: // two turns, on in the same direction
                    var c1 = s + d0 * U(2f, 6f * k);
                    var c2 = c1 + d1 * U(2.5f, 7f * k);
                    pts.Add(c1);
                    pts.Add(c2);
                    pts.Add(c2 + d0 * U(3f, 6f));
                    break;
                case 3: // a detour that comes back
                    var u1 = s + d0 * U(4f, 9f * k);
                    var u2 = u1 + d1 * U(3f, 6f);
                    pts.Add(u1);
                    pts.Add(u2);
                    pts.Add(u2 - d0 * U(2.8f, 4f));
                    break;
                default: // a slanted straight line
                    var angle = U(-0.6f, 0.6f);
                    var dir = Vector2.Normalize(d0 + Perp(d0) * MathF.Tan(angle));
                    pts.Add(s + dir * U(6f, 13f * k));
                    break;
            }
            var road = new Road(color, pts, true);
            var last = pts[^1];
            road.Spot = last;
            road.SpotHeading = Heading(last - pts[^2]);
            return InBounds(road) ? road : null;
        }

        private static bool InBounds(Road r)
        {
            for (var i = 1; i < r.Points.Count - 1; i++)
            {
                if (MathF.Abs(r.Points[i].X) > RoadX || MathF.Abs(r.Points[i].Y) > RoadZ)
                {
                    return false;
                }
            }
            foreach (var p in new[] { r.Points[0], r.Points[^1] })
            {
                if (MathF.Abs(p.X) > MaxX || MathF.Abs(p.Y) > MaxZ)
                {
                    return false;
                }
            }
            for (var i = 1; i < r.Points.Count; i++)
            {
                if (Vector2.Distance(r.Points[i - 1], r.Points[i]) < 2f)
                {
                    return false;
                }
            }
            return true;
        }

        // A new road keeps clear of every car start and spot already placed, and theirs of it.
        private bool Fits(Road r, bool swap = false)
        {
            foreach (var o in roads)
            {
                var places = new List<Vector2> { o.Start };
                if (o.Spot is { } os)
                {
                    places.Add(os);
                }
                foreach (var p in places)
                {
                    if (Vector2.Distance(p, r.Start) < Apart || (r.Spot is { } rs && Vector2.Distance(p, rs) < Apart))
                    {
                        return false;
                    }
                }
                // Neither road may run over the other's spot (a parked car stands there, and a drag over a spot adds
                // no points).
                if (!swap && o.Spot is { } spot && r.Distance(spot) < OffSpot)
                {
                    return false;
                }
                if (!swap && r.Spot is { } mine && o.Distance(mine) < OffSpot)
                {
                    return false;
                }
                // Driving through a car that has not left yet would crash whatever the order; keep starts off the
                // roads so that the drawing order is free.
                if (r.Distance(o.Start) < OffStart || o.Distance(r.Start) < OffStart)
                {
                    return false;
                }
            }
            if (r.Spot is { } own && r.Distance(own, 0, swap ? int.MaxValue : r.Points.Count - 3) < 2.4f)
            {
                return false; // the drag would meet its own spot before the end
            }
            foreach (var s in solids)
            {
                if (r.Distance(s.A, s.B) < s.R + 0.9f)
                {
                    return false;
                }
            }
            return true;
        }

        // ---- the spot changer ----

        // Two cars whose spots swap when the first one drives over the changer: each heads for the other's spot.
        private bool MakeSwap(string[] colors)
        {
            for (var attempt = 0; attempt < 80; attempt++)
            {
                roads.Clear();
                var a = NormalRoad(colors[0]);
                var b = NormalRoad(colors[1]);
                if (a is null || b is null || a.Length < 8f || Vector2.Distance(a.Spot!.Value, b.Spot!.Value) < 3.5f)
                {
                    continue;
                }
                // A drives to where B's spot stands and B to A's: when A runs over the changer the two spots swap,
                // so each car then finds its own spot at the end of its road. Both roads end short of the spot,
                // where the finger is lifted.
                var ea = a.Points[^1];
                var eb = b.Points[^1];
                if (!Retarget(a) || !Retarget(b))
                {
                    continue;
                }
                a.Spot = eb;
                b.Spot = ea;
                if (!Fits(a, swap: true))
                {
                    continue;
                }
                roads.Add(a);
                if (!Fits(b, swap: true))
                {
                    continue;
                }
                roads.Add(b);
                var (at, _, _, _) = a.At(U(2.2f, 3.2f));
                if (b.Distance(at) < 2.5f)
                {
                    continue;
                }
                if (b.Length < a.Length * 0.55f + 4f)
                {
                    continue; // B must reach its new spot after A has run over the changer
                }
                props.Add(new PropSource("SpotChanger", at, -1));
                pads.Add(at);
                return true;
            }
            return false;
        }

        // Ends the road before the target spot, coming in along the last leg, so the finger lifts off the ground.
        private static bool Retarget(Road r)
        {
            var target = r.Points[^1];
            var leg = target - r.Points[^2];
            if (leg.Length() < 3.8f)
            {
                return false;
            }
            r.Points[^1] = target - Vector2.Normalize(leg) * 1.9f;
            r.EndsOnSpot = false;
            return true;
        }

        // ---- pieces ----

        private bool Place(Piece p) => p switch
        {
            Piece.Wall or Piece.Barrier => PlaceBlock(p),
            Piece.Coin => plan.Coins > 0 ? PlaceCoins(plan.Coins) : PlaceOnRoad("Coin", rng.Next(1, 4)),
            Piece.Key => PlaceOnRoad("Key", 1),
            Piece.SpeedUp => PlaceOnRoad("SpeedUp", 1, minFromStart: 2.5f, minToEnd: 4f),
            Piece.Column => PlaceColumn(),
            Piece.FlyPad => PlaceFly(),
            Piece.Cone or Piece.Spikes or Piece.Crate => PlaceForkliftClear(p),
            Piece.Button => PlaceButton(),
            Piece.Forklift => PlaceTraffic(),
            Piece.SpotChanger => true, // laid out with the cars
            _ => false,
        };

        private Road NormalPick() => roads.Where(r => !r.IsForklift).ElementAt(rng.Next(roads.Count(r => !r.IsForklift)));

        // A wall or barrier across the straight line from some car to its spot, clear of every road.
        private bool PlaceBlock(Piece p)
        {
            var bent = roads.Where(r => !r.IsForklift && r.Spot is not null && r.Points.Count > 2).ToList();
            var road = bent.Count > 0 ? bent[rng.Next(bent.Count)] : NormalPick();
            var s = road.Start;
            var e = road.Spot!.Value;
            var mid = Vector2.Lerp(s, e, U(0.35f, 0.65f));
            var dir = Vector2.Normalize(e - s);
            var half = p == Piece.Wall ? U(1.2f, 2.2f) : 1.2f;
            var a = mid + Perp(dir) * half;
            var b = mid - Perp(dir) * half;
            if (Vector2.Distance(s, e) < 4f)
            {
                return false;
            }
            return p == Piece.Wall ? AddWall(a, b) : AddObstacle(new ObstacleSource("Barrier", mid, Heading(Perp(dir)) - 90f, new Vector2(2.4f, 0.4f), 1, Vector4.Zero), a, b, 0.2f);
        }

        private bool AddWall(Vector2 a, Vector2 b)
        {
            if (!ClearOfAll(a, b, 0.2f + Room))
            {
                return false;
            }
            walls.Add(new WallSource(a, b));
            solids.Add((a, b, 0.2f));
            return true;
        }

        private bool AddObstacle(ObstacleSource o, Vector2 a, Vector2 b, float r, Road? except = null)
        {
            if (!ClearOfAll(a, b, r + Room, except))
            {
                return false;
            }
            obstacles.Add(o);
            solids.Add((a, b, r));
            return true;
        }

        private bool ClearOfAll(Vector2 a, Vector2 b, float margin, Road? except = null)
        {
            foreach (var w in new[] { a, b })
            {
                if (MathF.Abs(w.X) > 5.6f || MathF.Abs(w.Y) > 8.8f)
                {
                    return false;
                }
            }
            foreach (var r in roads)
            {
                if (r != except && r.Distance(a, b) < margin)
                {
                    return false;
                }
                if (Footprint.SegmentPoint(a, b, r.Start) < 1.8f || (r.Spot is { } sp && Footprint.SegmentPoint(a, b, sp) < 2f))
                {
                    return false;
                }
            }
            foreach (var s in solids)
            {
                if (SegmentSegment(a, b, s.A, s.B) < 0.8f)
                {
                    return false;
                }
            }
            foreach (var p in pads)
            {
                if (Footprint.SegmentPoint(a, b, p) < 1.5f)
                {
                    return false;
                }
            }
            return true;
        }

        // Coins and keys lie on a road, away from its ends and from every other pick-up.
        private bool PlaceOnRoad(string kind, int count, float minFromStart = 1.8f, float minToEnd = 2.4f)
        {
            var road = NormalPick();
            var length = road.Length;
            if (length < minFromStart + minToEnd + 0.5f)
            {
                return false;
            }
            var placed = new List<Vector2>();
            var s0 = U(minFromStart, length - minToEnd);
            for (var i = 0; i < count; i++)
            {
                var s = s0 + i * 1.6f;
                if (s > length - minToEnd)
                {
                    break;
                }
                var at = road.At(s).At;
                if (!FreeSpot(at, 1.4f))
                {
                    return false;
                }
                placed.Add(at);
            }
            if (placed.Count == 0)
            {
                return false;
            }
            foreach (var at in placed)
            {
                props.Add(new PropSource(kind, at, -1));
                pads.Add(at);
            }
            return true;
        }

        // A coin level: rows of coins along the ordinary cars' roads, in a random order of roads, until there are
        // enough; all of them or none.
        private bool PlaceCoins(int target)
        {
            var placed = new List<Vector2>();
            foreach (var road in roads.OrderBy(_ => rng.Next()).ToList())
            {
                var length = road.Length;
                for (var s = U(1.8f, 2.4f); s <= length - 2.4f && placed.Count < target; s += 1.45f)
                {
                    var at = road.At(s).At;
                    if (FreeSpot(at, 1.3f) && placed.All(p => Vector2.Distance(p, at) >= 1.3f))
                    {
                        placed.Add(at);
                    }
                }
            }
            if (placed.Count < target)
            {
                return false;
            }
            foreach (var at in placed)
            {
                props.Add(new PropSource("Coin", at, -1));
                pads.Add(at);
            }
            return true;
        }

        private bool FreeSpot(Vector2 at, float room)
        {
            foreach (var r in roads)
            {
                if (Vector2.Distance(r.Start, at) < 2f || (r.Spot is { } sp && Vector2.Distance(sp, at) < 2.2f))
                {
                    return false;
                }
            }
            foreach (var p in pads)
            {
                if (Vector2.Distance(p, at) < room)
                {
                    return false;
                }
            }
            foreach (var s in solids)
            {
                if (Footprint.SegmentPoint(s.A, s.B, at) < s.R + 1.2f)
                {
                    return false;
                }
            }
            return true;
        }

        // A row of bollards across an axis-aligned stretch of a road, with the zone that raises them just before it.
        private bool PlaceColumn()
        {
            var road = NormalPick();
            var s = U(3f, road.Length - 3.5f);
            var (at, dir, _, left) = road.At(s);
            if (left < 1.2f || (MathF.Abs(dir.X) > 0.01f && MathF.Abs(dir.Y) > 0.01f))
            {
                return false;
            }
            var zone = at - dir * 1.4f;
            var across = Perp(dir);
            var a = at + across * 1.2f;
            var b = at - across * 1.2f;
            var heading = MathF.Abs(dir.Y) > 0.5f ? 0f : 90f;
            var size = MathF.Abs(dir.Y) > 0.5f ? new Vector2(2.6f, 1.2f) : new Vector2(1.2f, 2.6f);
            if (!FreeSpot(zone, 1.6f))
            {
                return false;
            }
            if (!AddObstacle(new ObstacleSource("Column", at, heading, new Vector2(0.6f, 0.6f), 3, new Vector4(zone.X, zone.Y, size.X, size.Y)), a, b, 0.3f, road))
            {
                return false;
            }
            pads.Add(zone);
            return true;
        }

        // A fly pad on a road and a barrier across the road just after it, which the car sails over.
        private bool PlaceFly()
        {
            var road = NormalPick();
            var s = U(2.5f, road.Length - 8f);
            if (s < 2.5f)
            {
                return false;
            }
            var (at, dir, seg, left) = road.At(s);
            if (left < 3.2f)
            {
                return false;
            }
            var bar = at + dir * 1.7f;
            if (!FreeSpot(at, 1.6f))
            {
                return false;
            }
            var across = Perp(dir);
            if (!AddObstacle(new ObstacleSource("Barrier", bar, Heading(across) - 90f, new Vector2(2.4f, 0.4f), 1, Vector4.Zero), bar + across * 1.2f, bar - across * 1.2f, 0.2f, road))
            {
                return false;
            }
            props.Add(new PropSource("FlyPad", at, -1));
            pads.Add(at);
            return true;
        }

        // How far a forklift may drive from a point in a direction before it leaves the part of the field roads keep to.
        private static float RoomFrom(Vector2 at, Vector2 d) => MathF.Min(
            MathF.Abs(d.X) < 1e-4f ? float.MaxValue : (RoadX - MathF.Sign(d.X) * at.X) / MathF.Abs(d.X),
            MathF.Abs(d.Y) < 1e-4f ? float.MaxValue : (RoadZ - MathF.Sign(d.Y) * at.Y) / MathF.Abs(d.Y));

        // A forklift whose straight road crosses some car's road where the obstacle stands, long before that car comes.
        private (Road Fork, Vector2 At, Vector2 Dir)? ForkliftAcross(Road road, float endRoom)
        {
            // Where it crosses: on a leg long enough to keep the crossing clear of the leg's corners, not too near
            // the car's start.
            var legs = new List<(float From, float To)>();
            var walked = 0f;
            for (var i = 1; i < road.Points.Count; i++)
            {
                var len = Vector2.Distance(road.Points[i - 1], road.Points[i]);
                var a0 = MathF.Max(walked + 1.5f, 3.6f);
                var a1 = MathF.Min(walked + len - 1.5f, road.Length - 2.3f);
                if (a1 > a0)
                {
                    legs.Add((a0, a1));
                }
                walked += len;
            }
            if (legs.Count == 0)
            {
                return null;
            }
            var leg = legs[rng.Next(legs.Count)];
            var (at, dir, _, _) = road.At(U(leg.From, leg.To));
            // Across towards the side with more room, each end as far as the field allows.
            var across = Perp(dir);
            if (RoomFrom(at, across) < RoomFrom(at, -across) || (RoomFrom(at, across) > 4f && RoomFrom(at, -across) > 4f && rng.Next(2) == 0))
            {
                across = -across;
            }
            var behind = MathF.Min(4.2f, RoomFrom(at, -across));
            var ahead = MathF.Min(3.4f, RoomFrom(at, across) - endRoom * 0.5f);
            if (behind < 2.5f || ahead < 1.9f)
            {
                return null;
            }
            var from = at - across * U(2.5f, behind);
            var to = at + across * U(1.9f, ahead);
            var apart = Dense ? 2.1f : 2.4f;
            var fork = new Road("Forklift", [from, to], false);
            var beyond = to + across * endRoom;
            if (MathF.Abs(beyond.X) > 5.4f || MathF.Abs(beyond.Y) > 8.8f)
            {
                return null;
            }
            foreach (var r in roads)
            {
                if (Vector2.Distance(r.Start, from) < apart || Vector2.Distance(r.Start, to) < apart)
                {
                    return null;
                }
                if (r.Spot is { } sp && (fork.Distance(sp) < OffSpot + 0.1f || Vector2.Distance(sp, beyond) < OffSpot + 0.1f))
                {
                    return null;
                }
                // Across other cars' roads the timing decides, which the verifier proves; two forklifts keep apart.
                if (r != road && r.IsForklift && r.Distance(from, beyond) < 1.6f)
                {
                    return null;
                }
                if (r.Distance(from) < 1.8f || r.Distance(to) < 1.8f)
                {
                    return null;
                }
            }
            foreach (var sd in solids)
            {
                if (SegmentSegment(from, beyond, sd.A, sd.B) < sd.R + 1f)
                {
                    return null;
                }
            }
            foreach (var p in pads)
            {
                if (fork.Distance(p) < 1.5f)
                {
                    return null;
                }
            }
            return (fork, at, across);
        }

        private bool PlaceForkliftClear(Piece p)
        {
            var road = rng.Next(2) == 0 ? roads.Where(r => !r.IsForklift).MaxBy(r => r.Length)! : NormalPick();
            if (ForkliftAcross(road, p == Piece.Crate ? 1.6f : 0.5f) is not { } f)
            {
                return false;
            }
            var o = p switch
            {
                Piece.Cone => new ObstacleSource("Cone", f.At, 0f, new Vector2(0.8f, 0.8f), 1, Vector4.Zero),
                Piece.Spikes => new ObstacleSource("Spikes", f.At, Heading(f.Dir) - 90f, new Vector2(2.2f, 0.8f), 1, Vector4.Zero),
                _ => new ObstacleSource("Crate", f.At, 0f, new Vector2(0.8f, 0.8f), 1, Vector4.Zero),
            };
            obstacles.Add(o);
            roads.Insert(0, f.Fork);
            solids.Add((f.At, f.At, 0.45f));
            return true;
        }

        // A forklift driving straight across one or more cars' roads and stopping clear of every road.
        private bool PlaceTraffic()
        {
            // Across some car's road, square or slanted, from well behind the crossing to well beyond it.
            var crossed = NormalPick();
            var (at, along, _, _) = crossed.At(U(2f, MathF.Max(2f, crossed.Length - 2f)));
            var dir = Perp(along);
            if (rng.Next(2) == 0)
            {
                dir = Vector2.Normalize(dir + along * U(-0.7f, 0.7f));
            }
            if (RoomFrom(at, dir) + RoomFrom(at, -dir) < 4.8f)
            {
                return false;
            }
            if (RoomFrom(at, -dir) < 2.5f || (RoomFrom(at, dir) >= 2.9f && rng.Next(2) == 0))
            {
                dir = -dir; // the longer way behind the crossing
            }
            var behind = MathF.Min(5f, RoomFrom(at, -dir));
            var ahead = MathF.Min(5f, RoomFrom(at, dir) - 0.6f);
            if (behind < 2.5f || ahead < 2.3f)
            {
                return false;
            }
            var from = at - dir * U(2.5f, behind);
            var to = at + dir * U(2.3f, ahead);
            var beyond = to + dir * 1.2f;
            if (MathF.Abs(from.X) > RoadX || MathF.Abs(from.Y) > RoadZ || MathF.Abs(to.X) > RoadX || MathF.Abs(to.Y) > RoadZ ||
                MathF.Abs(beyond.X) > 5.4f || MathF.Abs(beyond.Y) > 8.8f)
            {
                return false;
            }
            var fork = new Road("Forklift", [from, to], false);
            var crosses = 0;
            foreach (var r in roads)
            {
                if (Vector2.Distance(r.Start, from) < Apart || Vector2.Distance(r.Start, to) < Apart)
                {
                    return false;
                }
                if (r.Spot is { } sp && (fork.Distance(sp) < OffSpot + 0.1f || Vector2.Distance(sp, beyond) < OffSpot + 0.1f ||
                    Vector2.Distance(sp, from) < 2.6f || Vector2.Distance(sp, to) < 2.6f))
                {
                    return false;
                }
                if (r.Distance(from) < 1.8f || r.Distance(to) < 1.8f || fork.Distance(r.Start) < OffStart)
                {
                    return false; // it stands on no one's way at either end
                }
                if (r.IsForklift)
                {
                    if (r.Distance(from, beyond) < 1.6f)
                    {
                        return false;
                    }
                }
                else if (r.Distance(from, to) < 0.01f)
                {
                    crosses++;
                }
            }
            if (crosses == 0)
            {
                return false;
            }
            foreach (var sd in solids)
            {
                if (SegmentSegment(from, beyond, sd.A, sd.B) < sd.R + 1f)
                {
                    return false;
                }
            }
            foreach (var p in pads)
            {
                if (fork.Distance(p) < 1.5f)
                {
                    return false;
                }
            }
            roads.Insert(0, fork);
            return true;
        }

        // A wall across some car's road and a button beside the way that a forklift drives onto and stays on.
        private bool PlaceButton()
        {
            var road = NormalPick();
            var s = U(5f, road.Length - 3f);
            var (at, dir, _, left) = road.At(s);
            if (left < 1.5f)
            {
                return false;
            }
            var across = Perp(dir);
            var a = at + across * 1.5f;
            var b = at - across * 1.5f;
            if (!ClearOfAll(a, b, 1.3f, road))
            {
                return false;
            }
            // The forklift's road: from a free place to the button, neither near the car's road.
            var button = new Vector2(U(-4.2f, 4.2f), U(-7.5f, 7.5f));
            var from = button + RandomDir(0.5f) * U(3.5f, 6f);
            if (MathF.Abs(from.X) > MaxX || MathF.Abs(from.Y) > MaxZ)
            {
                return false;
            }
            var fork = new Road("Forklift", [from, button], false);
            if (!FreeSpot(button, 1.6f))
            {
                return false;
            }
            foreach (var r in roads)
            {
                if ((r.IsForklift && r.Distance(from, button) < 2.2f) || r.Distance(button) < 1.8f || Vector2.Distance(r.Start, from) < 3f ||
                    (r.Spot is { } sp && (Vector2.Distance(sp, from) < 3f || Footprint.SegmentPoint(from, button, sp) < 2.2f)))
                {
                    return false;
                }
            }
            if (SegmentSegment(from, button, a, b) < 1.6f)
            {
                return false;
            }
            foreach (var sd in solids)
            {
                if (SegmentSegment(from, button, sd.A, sd.B) < sd.R + 1.2f)
                {
                    return false;
                }
            }
            walls.Add(new WallSource(a, b));
            solids.Add((a, b, 0.2f));
            props.Add(new PropSource("Button", button, walls.Count - 1));
            pads.Add(button);
            roads.Insert(0, fork);
            return true;
        }

        // ---- output ----

        public LevelSource ToSource()
        {
            // Cars are listed (and so get their road heights) in drawing order: forklifts first, then the others.
            var cars = roads.Select(r => new CarSource(r.Color, r.Start, Heading(r.Points[1] - r.Points[0]), r.Spot, r.SpotHeading)).ToList();
            var solution = roads.Select((r, i) => new RoadSource(i, r.Points.Skip(1).ToList())).ToList();
            return new LevelSource($"Level_{plan.Number}", plan.Title, LevelReader.DefaultField, cars, walls, obstacles, props, plan.Tutorial, solution);
        }
    }
}
