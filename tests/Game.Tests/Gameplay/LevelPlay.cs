using System.Numerics;
using Game;
using GameClient;
using Spotline.Engine.Audio;
using Spotline.Engine.Graphics;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Platform;
using Spotline.Engine.Scenes;
using Spotline.Engine.Timing;
using Spotline.Engine.Tweening;
using Spotline.Game.Tests.Client;
using Spotline.Tools.LevelGen;
using UI;

namespace Spotline.Game.Tests.Gameplay;

/// <summary>
/// Plays level scenes headless as a player would: the pointer is pressed on a car's point of the screen, dragged
/// frame by frame over the ground and released (or the road ends by itself on the spot); frames are fixed 1/60 s
/// steps of a manual clock. It records crashes, spot entries, parkings, shakes, road ends, the dialog and the sounds.
/// Reusable for any level folder: give it another resources folder to play generated levels.
/// </summary>
public sealed class LevelPlay : IDisposable
{
    /// <summary>How far the finger moves per frame while drawing (12 units a second).</summary>
    public const float DragStep = 0.2f;

    private readonly List<PlayEvent> events = new();
    private readonly Dictionary<CarBase, CarState> lastStates = new();
    private readonly LogCapture logs = Log.Capture();
    private readonly IJavaInterop? previousInterop = JavaInterop.Current;
    private readonly string root;
    private bool wasShaking;
    private bool wasWon;
    private float loadedAt;

    /// <summary>A harness over a resources folder (the repository's by default) and a fresh data folder.</summary>
    public LevelPlay(string? resourcesFolder = null, int screenWidth = 540, int screenHeight = 960)
        : this(NewRoot(), resourcesFolder, screenWidth, screenHeight)
    {
    }

    /// <summary>A harness over the repository's models and effects and the given levels, made from their sources
    /// (the level tool's format) for this harness alone.</summary>
    public static LevelPlay WithLevels(params (string Name, string Source)[] levels)
    {
        var root = NewRoot();
        return new LevelPlay(root, LevelFixture.Write(Path.Combine(root, "resources"), levels), 540, 960);
    }

    private static string NewRoot() => Path.Combine(Path.GetTempPath(), "spotline-tests", Guid.NewGuid().ToString("N"));

    private LevelPlay(string root, string? resourcesFolder, int screenWidth, int screenHeight)
    {
        GameProject.Register();
        this.root = root;
        DataFolder = Path.Combine(root, "data");
        Directory.CreateDirectory(DataFolder);
        Host = new HeadlessHost(new EngineSettings
        {
            DataFolder = DataFolder,
            ResourcesFolder = resourcesFolder ?? RepoPaths.Resources,
            LogToConsole = false,
        })
        {
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
        };
        Tweens.SeedRandom(7);
        ParticleEffect.SeedRandom(7);
        Audio = CreateAudio();
    }

    public HeadlessHost Host { get; }

    public string DataFolder { get; }

    public AudioManager Audio { get; }

    /// <summary>The running client, once <see cref="StartClient"/> made one.</summary>
    public GameClient.Client? Client { get; private set; }

    public GameManager Controller => GameManager.Ins ?? throw new InvalidOperationException("no level is loaded");

    public IReadOnlyList<CarBase> Cars => Controller.carBases;

    public LevelSolution? Solution => Controller.GetComponent<LevelSolution>();

    public IReadOnlyList<PlayEvent> Events => events;

    public IReadOnlyList<LogEntry> Logs => logs.Entries;

    /// <summary>The clips heard on the effect player since the harness started ("Crash", "getPoint").</summary>
    public IReadOnlyList<string> Sounds => Audio.SfxPlayer!.Source!.Played.Select(p => p.ClipName).ToList();

    /// <summary>How often the level was won (the level-complete dialog was asked for) since it was loaded.</summary>
    public int Wins => Count(PlayEventKind.Win);

    // The start scene's audio manager with its three players, for levels played on their own.
    private static AudioManager CreateAudio()
    {
        var go = new GameObject("AudioManager");
        GameObject.DontDestroyOnLoad(go);
        var manager = go.AddComponent<AudioManager>();
        AudioPlayer Player(string name)
        {
            var child = new GameObject(name);
            child.Transform.SetParent(go.Transform, false);
            child.AddComponent<AudioSource>().PlayOnAwake = false;
            return child.AddComponent<AudioPlayer>();
        }
        manager.MusicPlayer = Player("Music");
        manager.SfxPlayer = Player("Sfx");
        manager.VoicePlayer = Player("Voice");
        return manager;
    }

    /// <summary>Game seconds since the level was loaded.</summary>
    public float Now => Time.TimeSinceStart - loadedAt;

    public int Count(PlayEventKind kind) => events.Count(e => e.Kind == kind);

    public void ClearEvents() => events.Clear();

    /// <summary>Starts the client (progress, run counters) over a recording host application.</summary>
    public GameClient.Client StartClient()
    {
        var host = new FakeJavaHost();
        JavaInterop.Current = host;
        Client = GameClient.Client.Create();
        Client.Init(null);
        host.AnswerInit();
        Host.Step();
        return Client;
    }

    /// <summary>Starts the whole game from its start scene, as the program does, and waits until the first level is
    /// loaded and its board is open (about 1.5 s); the level is then played as any other.</summary>
    public void StartGame()
    {
        var host = new FakeJavaHost();
        JavaInterop.Current = host;
        SceneManager.LoadScene("Menu");
        Host.RunFrames(2);
        host.AnswerInit();
        Assert.True(Host.RunUntil(() => GameClient.Client.IsInited, 120), "the client did not start");
        Client = GameClient.Client.Ins;
        Assert.True(Host.RunUntil(() => GameManager.Ins.IsAlive(), 120), "no level was loaded");
        Host.RunSeconds(2);
        Attach();
    }

    /// <summary>Loads a level scene and runs its first frame (every Start).</summary>
    public void Load(string scene)
    {
        Assert.True(SceneManager.CanLoadScene(scene), $"no scene {scene}");
        SceneManager.LoadScene(scene);
        Assert.True(GameManager.Ins.IsAlive() && SceneManager.ActiveScene.Name == scene, $"{scene} did not load: " +
            string.Join("; ", logs.Errors.Select(e => e.Message)));
        Attach();
        Step();
    }

    // Starts recording the level now loaded.
    private void Attach()
    {
        events.Clear();
        lastStates.Clear();
        foreach (var car in Cars)
        {
            var name = car.Name;
            car.OnCarCrash += () => Record(PlayEventKind.Crash, name);
            car.OnCarEnd += () => Record(PlayEventKind.Park, name);
            lastStates[car] = car.state;
        }
        wasWon = false;
        loadedAt = Time.TimeSinceStart;
    }

    private void Record(PlayEventKind kind, string subject) => events.Add(new PlayEvent(Now, kind, subject));

    // ---- frames ----

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            Observe();
        }
    }

    public void RunSeconds(float seconds) => Step((int)MathF.Ceiling(seconds * 60f - 1e-3f));

    private void Observe()
    {
        if (!GameManager.Ins.IsAlive())
        {
            return;
        }
        foreach (var car in Cars)
        {
            if (lastStates.TryGetValue(car, out var before) && before != car.state && car.state == CarState.End && car is not ForkliftCar)
            {
                Record(PlayEventKind.Enter, car.Name);
            }
            lastStates[car] = car.state;
        }
        if (Controller.IsWon && !wasWon)
        {
            Record(PlayEventKind.Win, "");
        }
        wasWon = Controller.IsWon;
        var shaking = CameraShake.Ins is { startShake: true };
        if (shaking && !wasShaking)
        {
            Record(PlayEventKind.Shake, "");
        }
        wasShaking = shaking;
    }

    // ---- the pointer ----

    /// <summary>The screen pixel (bottom-left origin) where a world point shows in the game camera.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Controller.gameCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The screen point of a car: its middle, so the press meets the car rather than the ground.</summary>
    public Vector2 ScreenOf(CarBase car) => ScreenOf(car.Transform.Position + new Vector3(0f, 0.45f, 0f));

    public void Press(Vector2 screen)
    {
        Host.PointerDown(screen);
        Step();
    }

    public void MoveTo(Vector2 screen)
    {
        Host.PointerMove(screen);
        Step();
    }

    public void Release(Vector2 screen)
    {
        Host.PointerUp(screen);
        Step();
    }

    /// <summary>A press and release on one point in one frame.</summary>
    public void Tap(Vector2 screen)
    {
        Host.PointerDown(screen);
        Host.PointerUp(screen);
        Step();
    }

    /// <summary>Draws a road as a player would: presses on the car, drags over the ground points in
    /// <see cref="DragStep"/> steps and releases at the end, unless the road ends by itself first (the drag reached
    /// the car's spot or left the ground). Returns true when it ended by itself.</summary>
    public bool DrawRoad(CarBase car, IReadOnlyList<Vector3> points, float step = DragStep)
    {
        Press(ScreenOf(car));
        var at = RoadDrag.Along(car.Transform.Position, points, step, p => MoveTo(ScreenOf(p)), () => Controller.carBase is null);
        if (Controller.carBase is null)
        {
            Record(PlayEventKind.RoadEnd, car.Name);
            Host.PointerUp(ScreenOf(at));
            Step();
            return true;
        }
        Release(ScreenOf(at));
        Record(PlayEventKind.RoadEnd, car.Name);
        return false;
    }

    /// <summary>Draws every road of the level's solution in its order.</summary>
    public void DrawSolution()
    {
        var solution = Solution ?? throw new InvalidOperationException("the level carries no solution");
        foreach (var road in solution.roads)
        {
            DrawRoad(road.car!, road.points);
        }
    }

    /// <summary>Steps until the level is won or lost, or until nothing moves any more, or the time is up.</summary>
    public PlayOutcome RunToEnd(float maxSeconds = 30f)
    {
        var start = Now;
        var quiet = 0;
        while (Now - start < maxSeconds)
        {
            Step();
            if (Controller.state == GameState.End)
            {
                break;
            }
            var moving = Cars.Any(c => c.state == CarState.Moving || (c.state == CarState.End && Tweens.IsTweening(c.Transform)));
            quiet = moving ? 0 : quiet + 1;
            if (quiet > 30)
            {
                break;
            }
        }
        return Outcome(start);
    }

    /// <summary>Gives the cars these roads (ground points) and starts them all in one go, as the release of a last road
    /// does when every other car has driven before: the exact start that timing tests need.</summary>
    public void StartTogether(params (CarBase Car, Vector3[] Points)[] roads)
    {
        var controller = Controller;
        foreach (var (car, points) in roads)
        {
            car.ClearRoad();
            foreach (var p in points)
            {
                car.roadBase!.AddPosition(p with { Y = controller.roadHeight });
            }
            car.state = CarState.Stopped; // counts as started before
        }
        controller.carBase = roads[^1].Car;
        controller.EndRoad();
    }

    /// <summary>Draws the solution and runs it out.</summary>
    public PlayOutcome PlaySolution(float maxSeconds = 30f)
    {
        var start = Now;
        DrawSolution();
        RunToEnd(maxSeconds);
        return Outcome(start);
    }

    private PlayOutcome Outcome(float start) =>
        new(Controller.IsWon, events.Any(e => e.Kind == PlayEventKind.Crash && e.Time >= start), Now - start,
            events.Where(e => e.Time >= start).ToList());

    public void Dispose()
    {
        logs.Dispose();
        Host.Dispose();
        JavaInterop.Current = previousInterop;
        NativeModule.ins = null;
        NativeModule.nativeClass = null;
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
