using System.Numerics;
using Spotline.Tools.Levels;

namespace Spotline.Tools.LevelGen;

public static partial class Designer
{
    /// <summary>Whether a plan is laid out in lanes: the crowded ones, whose cars no random layout fits on the field.</summary>
    public static bool InLanes(LevelPlan plan) => plan.Cars + plan.Forklifts >= LaneCars;

    /// <summary>The fewest cars (forklifts among them) that the lane layout is used for.</summary>
    public const int LaneCars = 7;

    // How close two cars may come on paper in the solution's run, and in its runs drawn a little off: the game's
    // cars round their corners and turn a little late, which the verifier then proves harmless.
    private const float PaperRoom = 0.35f, PaperRoomOff = 0.05f;

    private sealed partial class Draft
    {
        // A crowded level built to a pattern rather than found at random: the coloured cars stand in a row at one
        // end of the field, each in a lane, and their spots in a row at the other end in other lanes, so every road
        // goes up its lane, across at a row of its own and up into the lane of its spot; forklifts come in from the
        // sides across those roads. The pattern makes every road fit; what is left to chance is the timing, which a
        // run on paper (Schedule) checks before the verifier plays it: the crossings are passed one car at a time,
        // and a road that runs over where another car stands is drawn after that car's.
        private bool MakeLanes()
        {
            LastFailure = "lanes";
            var k = plan.Cars;
            var colors = Colors.OrderBy(_ => rng.Next()).Take(k).ToArray();
            var spacing = k >= 4 ? 2.2f : 3f;
            var shift = k >= 4 ? 0f : U(-0.2f, 0.2f);
            // The cars start at the near end and park at the far one, or the other way round; the lanes shift to the
            // right or to the left.
            var up = rng.Next(2) == 0 ? 1f : -1f;
            var right = rng.Next(2) == 0 ? 1f : -1f;
            var lanes = Enumerable.Range(0, k).Select(i => right * ((i - (k - 1) / 2f) * spacing + shift)).ToArray();
            var cars = new List<Road>();
            for (var attempt = 0; attempt < 30 && cars.Count == 0; attempt++)
            {
                cars = ShiftedLanes(lanes, colors, up);
                if (!cars.All(InBounds) || !Passes(cars))
                {
                    cars = [];
                }
            }
            if (cars.Count == 0)
            {
                LastFailure = "lane cars";
                return false;
            }
            var forks = new List<Road>();
            var side = rng.Next(2) == 0 ? 1f : -1f;
            for (var f = 0; f < plan.Forklifts; f++)
            {
                Road? fork = null;
                for (var attempt = 0; attempt < 300 && fork is null; attempt++)
                {
                    fork = f switch
                    {
                        0 => Sweeper(up, right),
                        1 or 2 => SideRunner(up, cars, f == 1 ? side : -side),
                        _ => Lift(up, forks[0]),
                    };
                    if (fork is not null && (!Passes([.. forks, fork, .. cars]) || LaneOrder([.. forks, fork, .. cars], []) is null))
                    {
                        fork = null;
                    }
                }
                if (fork is null)
                {
                    LastFailure = $"lane forklift {f}";
                    return false;
                }
                forks.Add(fork);
            }
            var all = forks.Concat(cars).ToList();
            // No forklift starts on a spot (it would stand in its trigger from the start).
            foreach (var f in forks)
            {
                var d = f.Points[1] - f.Points[0];
                var half = MathF.Abs(d.X) > MathF.Abs(d.Y) ? new Vector2(1f, 0.55f) : new Vector2(0.55f, 1f);
                if (cars.Any(c => MathF.Abs(c.Spot!.Value.X - f.Start.X) < half.X + 0.95f && MathF.Abs(c.Spot.Value.Y - f.Start.Y) < half.Y + 1.35f))
                {
                    LastFailure = "lane forklift on a spot";
                    return false;
                }
            }
            if (!all.All(InLaneBounds))
            {
                LastFailure = "lane bounds";
                return false;
            }
            foreach (var r in all)
            {
                foreach (var o in cars.Where(_ => !r.IsForklift))
                {
                    // No car's road over another car's spot (the drag would add no points there, and a parked car stands on it).
                    if (o != r && r.Distance(o.Spot!.Value) < OffSpot)
                    {
                        LastFailure = "lane over a spot";
                        return false;
                    }
                }
            }

            // Forklifts that clear a cone or spikes from a car's road, long before the car comes.
            var clear = todo.Where(p => p is Piece.Cone or Piece.Spikes).ToList();
            var cones = new List<(Road Fork, Schedule.Cone Cone, ObstacleSource Source)>();
            foreach (var p in clear)
            {
                if (LaneClearing(p, forks, cars, cones.Select(c => (c.Cone.At, Reach(c.Source.Kind))).ToList()) is not { } c)
                {
                    LastFailure = "lane " + p;
                    return false;
                }
                cones.Add(c);
                todo.Remove(p);
            }
            todo.RemoveAll(p => p == Piece.Forklift);

            // Pieces on a stretch of a car's road that no other road comes near: a fly pad and the barrier its car
            // sails over, a row of bollards that rises behind its car. The others on paper must keep clear of them.
            var standing = new List<(Road By, Footprint Box)>();
            foreach (var p in todo.Where(p => p is Piece.FlyPad or Piece.Column).ToList())
            {
                if (LaneStretch(p, cars, forks.Concat(cars).ToList()) is not { } piece)
                {
                    LastFailure = "lane " + p;
                    return false;
                }
                standing.Add(piece);
                todo.Remove(p);
            }

            // The drawing order: a road that runs over where another car stands comes after that car's; the
            // forklifts that clear the way first.
            var order = LaneOrder(all, cones.Select(c => c.Fork).ToHashSet());
            if (order is null)
            {
                LastFailure = "lane order";
                return false;
            }
            if (!OnPaper(order, cones.Select(c => (c.Fork, c.Cone)).ToList(), standing))
            {
                return false;
            }
            roads.AddRange(order);
            foreach (var c in cones)
            {
                obstacles.Add(c.Source);
                solids.Add((c.Cone.At, c.Cone.At, 0.45f));
            }
            LastFailure = "lane pieces";
            return Pieces();
        }

        // Each car but the last moves one lane over, crossing at a row of its own: the first car starts furthest back
        // and turns furthest forward, so each one enters its new lane after that lane's own car has left it. The last
        // car, from furthest back of all, crosses every lane at the row nearest the start, once the cars it crosses
        // have gone by, and drives up the first lane behind the first car.
        private List<Road> ShiftedLanes(float[] lanes, string[] colors, float up)
        {
            var k = lanes.Length;
            var starts = new float[k];
            var rows = new float[k];
            starts[k - 1] = U(7.2f, 7.6f);
            starts[0] = U(6.4f, 7.2f);
            rows[0] = U(1.4f, 2.2f);
            for (var i = 1; i < k - 1; i++)
            {
                starts[i] = starts[i - 1] - U(0.8f, 1.2f);
                rows[i] = rows[i - 1] - U(1.8f, 2.1f);
            }
            rows[k - 1] = rows[k - 2] - U(2.2f, 2.6f);
            var cars = new List<Road>();
            for (var i = 0; i < k; i++)
            {
                var start = new Vector2(lanes[i], -up * starts[i]);
                var spot = new Vector2(lanes[(i + 1) % k], up * U(5.4f, 7.6f));
                var car = new Road(colors[i], [start, new(start.X, up * rows[i]), new(spot.X, up * rows[i]), spot], true) { Spot = spot };
                car.SpotHeading = Heading(spot - car.Points[^2]);
                cars.Add(car);
            }
            return cars;
        }

        // The whole run on paper, every car driving.
        private static bool Passes(List<Road> roads) =>
            Schedule.Room(roads.Select(r => new Schedule.Car(r.Points, true)).ToList(), [], PaperRoom) >= PaperRoom;

        // The side lanes beyond the cars' lanes, where no car drives: forklifts start and stop there.
        private const float SideLane = 4.8f;

        private static bool InLaneBounds(Road r) =>
            r.Points.All(p => MathF.Abs(p.X) <= SideLane && MathF.Abs(p.Y) <= MaxZ) &&
            r.Points.Skip(1).Select((p, i) => Vector2.Distance(r.Points[i], p)).All(l => l >= 2f);

        // A forklift that waits in the side lane of the last lane, which the cars reach first, drives up it and sweeps
        // across the far half to the other side lane before the cars come up to it, then turns into that side lane.
        // Its first leg runs along the side lane, so a drag a little longer or shorter moves its row, not its turns
        // into the kerb.
        private Road Sweeper(float up, float side)
        {
            var row = up * U(3f, 5.2f);
            var start = new Vector2(side * SideLane, row - up * U(2f, 2.6f));
            var from = new Vector2(side * SideLane, row);
            var across = new Vector2(-side * SideLane, row);
            // Then on into the far corner, or back towards the middle where the corner has no room.
            var turn = MathF.Abs(row) + 2.2f <= MaxZ - 0.1f ? up * U(2.2f, MathF.Min(3.2f, MaxZ - 0.1f - MathF.Abs(row))) : -up * U(2.2f, 3.2f);
            return new Road("Forklift", [start, from, across, across + new Vector2(0f, turn)], false);
        }

        // A forklift that waits in a side lane, drives down it to the end the cars have left and turns into one of
        // their lanes there, below the row where the last car crosses, once that car has gone by.
        private Road? SideRunner(float up, List<Road> cars, float side)
        {
            var crossing = MathF.Abs(cars[^1].Points[1].Y) + 1.6f;
            var start = new Vector2(side * SideLane, up * U(-4f, 4f));
            // Not beside a corner of the lane next to it: a car swings wide as it turns there.
            if (cars.Any(c => c.Points.Skip(1).SkipLast(1).Any(p => p.X * side > 3f && MathF.Abs(p.Y - start.Y) < 2.6f)))
            {
                return null;
            }
            var low = new Vector2(start.X, -up * U(MathF.Max(crossing, 6.6f), 7.6f));
            // Into its own half, short of the middle, so forklifts from both sides do not meet.
            return new Road("Forklift", [start, low, new(side * U(1.5f, 2.6f), low.Y)], false);
        }

        // A forklift that stands where the sweeping one turns across: it has to go first, up the side lane into the
        // far corner, ahead of the other.
        private Road? Lift(float up, Road sweeper)
        {
            var start = sweeper.Points[1] + new Vector2(0f, up * U(0.4f, 0.8f));
            var end = new Vector2(start.X, up * U(7.2f, 7.6f));
            return Vector2.Distance(start, end) < 2f ? null : new Road("Forklift", [start, end], false);
        }

        // A cone or spikes where a forklift's road crosses a car's, which the forklift reaches well before the car.
        private (Road Fork, Schedule.Cone Cone, ObstacleSource Source)? LaneClearing(Piece p, List<Road> forks, List<Road> cars, List<(Vector2 At, float Reach)> taken)
        {
            var reach = Reach(p == Piece.Spikes ? "Spikes" : "Cone");
            var options = new List<(Road Fork, Vector2 At, Vector2 Dir)>();
            foreach (var f in forks)
            {
                foreach (var c in cars)
                {
                    var walked = 0f;
                    for (var i = 1; i < f.Points.Count; i++)
                    {
                        var (a, b) = (f.Points[i - 1], f.Points[i]);
                        if (Crossing(a, b, c) is { } x)
                        {
                            var tf = (walked + Vector2.Distance(a, x.At)) / Schedule.Speed;
                            var tc = x.Along / Schedule.Speed;
                            var dir = Vector2.Normalize(b - a);
                            if (tc - tf > 0.6f && walked + Vector2.Distance(a, x.At) > 1.8f && Vector2.Distance(x.At, b) > 1.4f &&
                                cars.All(o => Vector2.Distance(o.Start, x.At) > 2.2f && Vector2.Distance(o.Spot!.Value, x.At) > 1.7f) &&
                                taken.All(t => Vector2.Distance(t.At, x.At) > t.Reach + reach + 0.7f))
                            {
                                options.Add((f, x.At, dir));
                            }
                        }
                        walked += Vector2.Distance(a, b);
                    }
                }
            }
            if (options.Count == 0)
            {
                return null;
            }
            var (fork, at, along) = options[rng.Next(options.Count)];
            var heading = Heading(along);
            var (source, half) = p == Piece.Spikes
                ? (new ObstacleSource("Spikes", at, heading - 90f, new Vector2(2.2f, 0.8f), 1, Vector4.Zero), new Vector2(1.1f, 0.4f))
                : (new ObstacleSource("Cone", at, 0f, new Vector2(0.8f, 0.8f), 1, Vector4.Zero), new Vector2(0.28f, 0.28f));
            // The strip lies along the forklift's way.
            var u = p == Piece.Spikes ? along * half.X : new Vector2(half.X, 0f);
            var v = p == Piece.Spikes ? Perp(along) * half.Y : new Vector2(0f, half.Y);
            var box = Footprint.OnGround(at, u, v);
            return (fork, new Schedule.Cone(box, -1), source);
        }

        // How far a cleared piece reaches from its centre along the forklift's way: two of them keep a gap between.
        private static float Reach(string kind) => kind == "Spikes" ? 1.1f : 0.28f;

        // A fly pad or bollards on one car's road where no other road comes near: the pad with a barrier 1.7 on, and
        // the whole flight (about 5.5) before the spot; the bollards two across the lane, with the zone that raises
        // them before them. Returns the car and the box the others must keep clear of.
        private (Road By, Footprint Box)? LaneStretch(Piece p, List<Road> cars, List<Road> all)
        {
            for (var attempt = 0; attempt < 200; attempt++)
            {
                var car = cars[rng.Next(cars.Count)];
                var length = car.Length;
                var s = U(2.2f, length - 3f);
                var (at, dir, _, left) = car.At(s);
                var across = Perp(dir);
                bool Alone(Vector2 a, Vector2 b, float margin) =>
                    all.All(r => r == car || r.Distance(a, b) >= margin) && ClearOfAll(a, b, margin, car);
                if (p == Piece.FlyPad)
                {
                    var bar = at + dir * 1.7f;
                    var (a, b) = (bar + across * 0.8f, bar - across * 0.8f);
                    if (left < 2.4f || s + 7f > length || !FreeSpot(at, 1.6f) || !Alone(at, at, 1.5f) || !Alone(a, b, 1.3f))
                    {
                        continue;
                    }
                    obstacles.Add(new ObstacleSource("Barrier", bar, Heading(across) - 90f, new Vector2(1.6f, 0.4f), 1, Vector4.Zero));
                    solids.Add((a, b, 0.2f));
                    props.Add(new PropSource("FlyPad", at, -1));
                    pads.Add(at);
                    return (car, Footprint.OnGround(bar, across * 0.8f, dir * 0.2f));
                }
                // Bollards: the lanes run along the field's axes, as the column's art needs.
                var zone = at - dir * 1.4f;
                var (c, d) = (at + across * 0.45f, at - across * 0.45f);
                if (left < 1.5f || (MathF.Abs(dir.X) > 0.01f && MathF.Abs(dir.Y) > 0.01f) || !FreeSpot(zone, 1.6f) ||
                    !Alone(c, d, 1.3f) || !Alone(zone + across * 0.9f, zone - across * 0.9f, 1.2f))
                {
                    continue;
                }
                var vertical = MathF.Abs(dir.Y) > 0.5f;
                var size = vertical ? new Vector2(1.8f, 1.2f) : new Vector2(1.2f, 1.8f);
                obstacles.Add(new ObstacleSource("Column", at, vertical ? 0f : 90f, new Vector2(0.6f, 0.6f), 2, new Vector4(zone.X, zone.Y, size.X, size.Y)));
                solids.Add((c, d, 0.3f));
                pads.Add(zone);
                return (car, Footprint.OnGround(at, across * 0.75f, dir * 0.3f));
            }
            return null;
        }

        // Where a segment crosses a car's road: the point and how far along the car's road it lies.
        private static (Vector2 At, float Along)? Crossing(Vector2 a, Vector2 b, Road road)
        {
            var walked = 0f;
            for (var i = 1; i < road.Points.Count; i++)
            {
                var (c, d) = (road.Points[i - 1], road.Points[i]);
                var r = b - a;
                var s = d - c;
                var den = r.X * s.Y - r.Y * s.X;
                if (MathF.Abs(den) > 1e-6f)
                {
                    var t = ((c.X - a.X) * s.Y - (c.Y - a.Y) * s.X) / den;
                    var u = ((c.X - a.X) * r.Y - (c.Y - a.Y) * r.X) / den;
                    if (t is > 0f and < 1f && u is > 0f and < 1f)
                    {
                        return (a + r * t, walked + s.Length() * u);
                    }
                }
                walked += Vector2.Distance(c, d);
            }
            return null;
        }

        // A drawing order in which no car drives into one that still stands at its start; null when none exists.
        private List<Road>? LaneOrder(List<Road> all, HashSet<Road> first)
        {
            // A car standing at its start that a road's car would hit has to be on its way before that road is drawn.
            var before = all.ToDictionary(r => r, r => all.Where(o => o != r && r.Distance(o.Start) < 3f &&
                Schedule.Room([new Schedule.Car(r.Points, true), new Schedule.Car(o.Points, false)], [], PaperRoom) < PaperRoom).ToHashSet());
            var order = new List<Road>();
            var left = all.OrderBy(r => first.Contains(r) ? 0 : r.IsForklift ? 1 + rng.Next(2) : 1 + rng.Next(3)).ToList();
            while (left.Count > 0)
            {
                var next = left.FirstOrDefault(r => before[r].All(order.Contains));
                if (next is null)
                {
                    return null;
                }
                order.Add(next);
                left.Remove(next);
            }
            return order;
        }

        // The run on paper: the whole solution, each shorter run (the cars not yet drawn stand where they are), and
        // the solution with one road drawn a little off as the verifier draws it.
        private static bool OnPaper(List<Road> order, List<(Road Fork, Schedule.Cone Cone)> cones, List<(Road By, Footprint Box)> standing)
        {
            List<Schedule.Cone> Cones() => cones.Select(c => c.Cone with { ClearedBy = order.IndexOf(c.Fork) })
                .Concat(standing.Select(p => new Schedule.Cone(p.Box, -1, order.IndexOf(p.By)))).ToList();
            List<Schedule.Car> Run(int drawn, int varied = -1, IReadOnlyList<Vector2>? road = null) =>
                order.Select((r, i) => new Schedule.Car(i == varied ? road! : r.Points, i < drawn)).ToList();
            for (var k = order.Count; k >= 1; k--)
            {
                if (Schedule.Room(Run(k), Cones(), PaperRoom) < PaperRoom)
                {
                    LastFailure = k == order.Count ? "lane timing" : "lane timing prefix";
                    return false;
                }
            }
            for (var i = 0; i < order.Count; i++)
            {
                var points = order[i].Points.Select(p => new Vector3(p.X, 0f, p.Y)).ToList();
                foreach (var (label, varied) in LevelVerifier.Variants(points))
                {
                    var road = varied.Select(p => new Vector2(p.X, p.Z)).ToList();
                    if (Schedule.Room(Run(order.Count, i, road), Cones(), PaperRoomOff) < PaperRoomOff)
                    {
                        LastFailure = $"lane timing off {(order[i].IsForklift ? "fork" : "car")} {label}";
                        return false;
                    }
                }
            }
            return true;
        }
    }
}
