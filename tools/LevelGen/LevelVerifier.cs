using System.Diagnostics;
using System.Numerics;
using Game;
using Spotline.Engine.Collisions;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Tools.LevelPlay;

namespace Spotline.Tools.LevelGen;

/// <summary>
/// Proves a level winnable through the game's own code: static checks on the loaded scene, then headless runs of
/// its solution drawn with the pointer: the whole solution must win (on a fresh visit, and again after the shorter
/// runs used up what does not come back), every run of the first k roads must end without a crash, and the level
/// must still win with each road moved 0.15 sideways and made 0.5 longer or shorter.
/// </summary>
public static class LevelVerifier
{
    public const float Sideways = 0.15f;
    public const float LengthChange = 0.5f;

    /// <summary>Verifies the level that <paramref name="load"/> loads into the runner (it is called once per run).</summary>
    public static LevelCheck Verify(LevelPlayer runner, string name, Action load, bool full = true, bool straight = true)
    {
        var watch = Stopwatch.StartNew();
        var frames = runner.Frames;
        var check = new LevelCheck(name);
        runner.BeforeFirstFrame = () => StaticChecks(runner, check);
        load();
        var roads = Roads(runner);
        check.Cars = runner.Cars.Count;
        check.Roads = roads.Count;
        check.SolutionLength = roads.Sum(r => PathLength(r.Points));
        check.Pieces = Pieces(runner);
        if (check.Problems.Count > 0)
        {
            return Done(check, runner, frames, watch);
        }

        // The whole solution on a fresh visit.
        runner.ResetWatch();
        using (var clearance = new ClearanceWatch(runner))
        {
            Draw(runner, roads);
            runner.RunToEnd();
            check.MinClearance = clearance.MinClearance;
        }
        if (!runner.Won)
        {
            check.Problems.Add("the solution does not win" + (runner.Crashed ? " (a crash)" : ""));
            return Done(check, runner, frames, watch);
        }
        if (!full)
        {
            return Done(check, runner, frames, watch);
        }

        // Every shorter run, all in one visit, then the whole solution again: what the shorter runs used up (a
        // speed-up, a cleared cone) stays gone, as it does for a player who drew the roads one at a time.
        load();
        var wonEarly = false;
        for (var k = 1; k < roads.Count && !wonEarly; k++)
        {
            runner.ResetWatch();
            Draw(runner, roads.Take(k).ToList());
            runner.RunToEnd();
            if (runner.Crashed)
            {
                check.Problems.Add($"the first {k} road(s) crash");
            }
            wonEarly = runner.Controller.IsWon;
            runner.Controller.ResetGame();
            runner.Step();
        }
        if (!wonEarly && roads.Count > 1)
        {
            runner.ResetWatch();
            Draw(runner, roads);
            runner.RunToEnd();
            if (!runner.Won)
            {
                check.Problems.Add("the solution does not win a second time in the same visit");
            }
        }

        // Roads drawn a little off.
        for (var i = 0; i < roads.Count; i++)
        {
            foreach (var (label, points) in Variants(roads[i].Points))
            {
                load();
                runner.ResetWatch();
                var varied = roads.Select((r, j) => j == i ? r with { Points = points } : r).ToList();
                Draw(runner, varied);
                runner.RunToEnd();
                if (!runner.Won)
                {
                    check.Problems.Add($"road {i + 1} {label} does not win" + (runner.Crashed ? " (a crash)" : ""));
                }
            }
        }

        if (straight)
        {
            check.StraightWins = StraightWins(runner, load, roads);
        }
        return Done(check, runner, frames, watch);
    }

    private static LevelCheck Done(LevelCheck check, LevelPlayer runner, long frames, Stopwatch watch)
    {
        check.RealSeconds = watch.Elapsed.TotalSeconds;
        check.SimulatedSeconds = (runner.Frames - frames) / 60.0;
        return check;
    }

    /// <summary>True when drawing every ordinary car's road straight from the car to its spot wins (forklifts keep
    /// their own roads).</summary>
    public static bool StraightWins(LevelPlayer runner, Action load, IReadOnlyList<DrawnRoad> roads)
    {
        load();
        runner.ResetWatch();
        var straight = roads.Select(r =>
        {
            var car = runner.Cars[r.Car];
            return car is ForkliftCar || car.roadEndPoint is null ? r : r with { Points = [r.Points[0], car.roadEndPoint.Transform.Position] };
        }).ToList();
        Draw(runner, straight);
        runner.RunToEnd();
        return runner.Won;
    }

    /// <summary>One road of the solution as the level carries it: the car (by its place in the level's car list) and
    /// the ground points of the drag, the press on the car first.</summary>
    public sealed record DrawnRoad(int Car, IReadOnlyList<Vector3> Points);

    public static List<DrawnRoad> Roads(LevelPlayer runner)
    {
        var solution = runner.Solution;
        if (solution is null)
        {
            return [];
        }
        return solution.roads.Select(r => new DrawnRoad(r.car is null ? -1 : IndexOf(runner.Cars, r.car), r.points)).ToList();
    }

    private static int IndexOf(IReadOnlyList<CarBase> cars, CarBase car)
    {
        for (var i = 0; i < cars.Count; i++)
        {
            if (cars[i] == car)
            {
                return i;
            }
        }
        return -1;
    }

    public static void Draw(LevelPlayer runner, IReadOnlyList<DrawnRoad> roads)
    {
        foreach (var r in roads)
        {
            if (runner.Controller.state == GameState.End)
            {
                return; // a crash froze the level: the next press would only restart it
            }
            runner.DrawRoad(runner.Cars[r.Car], r.Points);
        }
    }

    private static float PathLength(IReadOnlyList<Vector3> p)
    {
        var l = 0f;
        for (var i = 1; i < p.Count; i++)
        {
            l += Vector3.Distance(p[i - 1], p[i]);
        }
        return l;
    }

    /// <summary>The road moved sideways both ways, and (when it turns) made longer and shorter by moving its corners
    /// along its first leg. A straight road cannot be drawn shorter, and drawn longer it only wobbles.</summary>
    public static IEnumerable<(string Label, List<Vector3> Points)> Variants(IReadOnlyList<Vector3> road)
    {
        if (road.Count < 2)
        {
            yield break;
        }
        foreach (var side in new[] { Sideways, -Sideways })
        {
            var moved = new List<Vector3> { road[0] };
            for (var i = 1; i < road.Count; i++)
            {
                var before = Flat(road[i] - road[i - 1]);
                var after = i + 1 < road.Count ? Flat(road[i + 1] - road[i]) : before;
                var n = Normal(before) + Normal(after);
                n = n.LengthSquared() < 1e-6f ? Normal(before) : Vector3.Normalize(n);
                var cos = MathF.Max(0.5f, Vector3.Dot(n, Normal(before)));
                moved.Add(road[i] + n * (side / cos));
            }
            yield return ($"moved {side:+0.00;-0.00} sideways", moved);
        }
        if (road.Count < 3)
        {
            yield break;
        }
        var first = Flat(road[1] - road[0]);
        if (first.LengthSquared() < 1e-6f)
        {
            yield break;
        }
        first = Vector3.Normalize(first);
        foreach (var change in new[] { LengthChange, -LengthChange })
        {
            var moved = road.Select((p, i) => i == 0 || i == road.Count - 1 ? p : p + first * change).ToList();
            yield return ($"made {change:+0.0;-0.0} longer", moved);
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static Vector3 Normal(Vector3 d)
    {
        if (d.LengthSquared() < 1e-9f)
        {
            return Vector3.Zero;
        }
        d = Vector3.Normalize(d);
        return new Vector3(d.Z, 0f, -d.X);
    }

    private static string Pieces(LevelPlayer runner)
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var root in SceneManager.ActiveScene.GetRootGameObjects())
        {
            foreach (var b in root.GetComponentsInChildren<Behaviour>(true))
            {
                var n = b switch
                {
                    ForkliftCar => "forklift",
                    ObstacleColumn => "column",
                    ObstacleStab => "spikes",
                    Obstacle o => o.type switch { ObstacleType.Fixed => "barrier", ObstacleType.Move => "crate", _ => "cone" },
                    PropsCoin => "coin",
                    PropsKey => "key",
                    PropsSpeedUp => "speed-up",
                    PropsFly => "fly pad",
                    PropsChangePark => "spot changer",
                    PropsBtnWall => "button",
                    _ => null,
                };
                if (n is not null)
                {
                    names.Add(n);
                }
            }
        }
        var walls = 0;
        foreach (var root in SceneManager.ActiveScene.GetRootGameObjects())
        {
            foreach (var c in root.GetComponentsInChildren<BoxCollider>(true))
            {
                if (c.GameObject.Layer == GameLayers.Wall)
                {
                    walls++;
                }
            }
        }
        if (walls > 0)
        {
            names.Add("wall");
        }
        return string.Join(" ", names);
    }

    // ---- static checks ----

    private static void StaticChecks(LevelPlayer runner, LevelCheck check)
    {
        var p = check.Problems;
        var controller = runner.Controller;
        var cars = runner.Cars;
        if (cars.Count == 0)
        {
            p.Add("no car");
            return;
        }
        var colors = new HashSet<CarColor>();
        var spotsUsed = new HashSet<RoadEndPoint>();
        foreach (var car in cars)
        {
            if (car is ForkliftCar)
            {
                continue;
            }
            if (car.roadEndPoint is null)
            {
                p.Add($"{car.Name} has no spot");
                continue;
            }
            if (car.roadEndPoint.color != car.thisCarColor)
            {
                p.Add($"{car.Name}'s spot is not of its colour");
            }
            if (!colors.Add(car.thisCarColor))
            {
                p.Add($"two cars are {car.thisCarColor}");
            }
            if (!spotsUsed.Add(car.roadEndPoint))
            {
                p.Add($"{car.Name} shares its spot");
            }
        }
        if (controller.roadEndPoint.Count != controller.roadEndPoint.Distinct().Count() ||
            controller.roadEndPoint.Any(s => !spotsUsed.Contains(s) && s.color != CarColor.Fork))
        {
            p.Add("a spot belongs to no car");
        }
        if (controller.RoadTips is null)
        {
            p.Add("no road hint");
        }
        else if (controller.RoadTips.ActiveSelf)
        {
            p.Add("the road hint shows at the start");
        }
        var solution = runner.Solution;
        if (solution is null || solution.roads.Count == 0)
        {
            p.Add("no solution");
        }
        else
        {
            if (solution.roads.Any(r => r.car is null || !cars.Contains(r.car) || r.points.Count < 2))
            {
                p.Add("a solution road names no car of the level or has no points");
            }
            foreach (var car in cars.Where(c => c is not ForkliftCar))
            {
                if (solution.roads.Count(r => r.car == car) != 1)
                {
                    p.Add($"{car.Name} needs exactly one solution road");
                }
            }
            if (controller.RoadTips is { } tips && tips.Transform.ChildCount != solution.roads.Count)
            {
                p.Add("the road hint does not show every solution road");
            }
        }

        var colliders = new List<BoxCollider>();
        foreach (var root in SceneManager.ActiveScene.GetRootGameObjects())
        {
            foreach (var b in root.GetComponentsInChildren<Behaviour>(true))
            {
                if (b is PropsBtnWall { wall: null })
                {
                    p.Add($"{b.Name} moves no wall");
                }
                if (b is ObstacleColumn col && col.column.Any(c => c is null))
                {
                    p.Add($"{b.Name} has a missing piece");
                }
                if (b is CarBase { roadBase: null } rc)
                {
                    p.Add($"{rc.Name} has no road");
                }
            }
            // Hidden ones too: a pick-up that a car stands in fires at once and hides before anyone looks.
            if (root != controller.RoadTips)
            {
                colliders.AddRange(root.GetComponentsInChildren<BoxCollider>(true));
            }
        }
        var plane = GameLayers.Plane;
        var carBoxes = cars.Select(c => (c, Footprint.Of(c.boxCollider!))).ToList();
        foreach (var box in colliders)
        {
            if (box.GameObject.Layer == plane || box.GetComponentInParent<CarBase>() is not null)
            {
                continue;
            }
            var f = Footprint.Of(box);
            foreach (var (car, cf) in carBoxes)
            {
                if (box.IsTrigger ? cf.Touches(f) : cf.Touches(f, 0.1f))
                {
                    p.Add($"{car.Name} starts {(box.IsTrigger ? "inside" : "against")} {box.Name}");
                }
            }
        }
        for (var i = 0; i < carBoxes.Count; i++)
        {
            for (var j = i + 1; j < carBoxes.Count; j++)
            {
                if (carBoxes[i].Item2.Distance(carBoxes[j].Item2) < 0.1f)
                {
                    p.Add($"{carBoxes[i].c.Name} starts against {carBoxes[j].c.Name}");
                }
            }
        }

        // Everything a player must see lies inside the view (the window's canvas is its narrowest shape).
        var camera = controller.gameCamera!;
        var (w, h) = (Screen.Width, Screen.Height);
        foreach (var box in colliders)
        {
            if (box.GameObject.Layer == plane || box.GetComponentInParent<ObstacleColumn>() is { } && !box.IsTrigger)
            {
                continue; // the ground runs to the edges; sunk bollards are out of sight on purpose
            }
            var f = Footprint.Of(box);
            foreach (var y in new[] { f.Bottom, f.Top })
            {
                foreach (var c in f.Corners())
                {
                    var s = camera.WorldToScreenPoint(new Vector3(c.X, y, c.Y));
                    if (s.X < 0f || s.Y < 0f || s.X > w || s.Y > h)
                    {
                        p.Add($"{box.Name} lies outside the view");
                        goto next;
                    }
                }
            }
        next:;
        }
    }
}
