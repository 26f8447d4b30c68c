using System.Numerics;
using Game;
using Spotline.Engine.Graphics;
using Spotline.Engine.Platform;
using Spotline.Engine.Scenes;
using Spotline.Engine.Tweening;

namespace Spotline.Bench;

/// <summary>Plays a packaged level headless as a player would, for the benchmarks: the engine over the repository's
/// resources, the pointer pressed on each car of the solution, dragged over its road and released.</summary>
public sealed class LevelRunner : IDisposable
{
    private readonly BenchEngine engine;
    private readonly HeadlessHost host;

    public LevelRunner()
    {
        GameProject.Register();
        engine = new BenchEngine(Path.Combine(RepoRoot(), "assets", "Resources"));
        host = engine.Host;
    }

    public int Frames { get; private set; }

    public GameManager Controller => GameManager.Ins ?? throw new InvalidOperationException("no level loaded");

    public void Load(string level)
    {
        Tweens.SeedRandom(1);
        ParticleEffect.SeedRandom(1);
        SceneManager.LoadScene(level);
        host.Step(); // every Start; the run is counted from the first press
        Frames = 0;
    }

    public void Step()
    {
        host.Step();
        Frames++;
    }

    /// <summary>From the first press to the win: draws the solution's roads in order and runs until the level is won.</summary>
    public bool PlayToWin(int maxFrames = 3600)
    {
        foreach (var road in Controller.GetComponent<LevelSolution>()!.roads)
        {
            Draw(road.car!, road.points);
        }
        while (Controller.state != GameState.End && Frames < maxFrames)
        {
            Step();
        }
        return Controller.IsWon;
    }

    /// <summary>Gives every car of the solution its road and starts them all at once (the last release of a run).</summary>
    public void StartAllTogether()
    {
        var roads = Controller.GetComponent<LevelSolution>()!.roads;
        foreach (var road in roads)
        {
            road.car!.ClearRoad();
            foreach (var p in Densify(road.points))
            {
                road.car.roadBase!.AddPosition(p with { Y = Controller.roadHeight });
            }
            road.car.state = CarState.Stopped;
        }
        Controller.carBase = roads[^1].car;
        Controller.EndRoad();
    }

    private void Draw(CarBase car, List<Vector3> points)
    {
        host.PointerDown(Screen(car.Transform.Position + new Vector3(0f, 0.45f, 0f)));
        Step();
        foreach (var p in Densify(points).Skip(1))
        {
            if (Controller.carBase is null)
            {
                break;
            }
            host.PointerMove(Screen(p));
            Step();
        }
        host.PointerUp(Screen(points[^1]));
        Step();
    }

    // The points a finger passes at 0.2 units a frame.
    private static IEnumerable<Vector3> Densify(List<Vector3> points)
    {
        yield return points[0];
        for (var i = 1; i < points.Count; i++)
        {
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(points[i - 1], points[i]) / 0.2f));
            for (var k = 1; k <= steps; k++)
            {
                yield return Vector3.Lerp(points[i - 1], points[i], (float)k / steps);
            }
        }
    }

    private Vector2 Screen(Vector3 world)
    {
        var p = Controller.gameCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Spotline.sln")))
        {
            dir = dir.Parent;
        }
        return dir?.FullName ?? throw new InvalidOperationException("Spotline.sln not found above " + AppContext.BaseDirectory);
    }

    public void Dispose() => engine.Dispose();
}
