using System.IO.Compression;
using System.Numerics;
using System.Text;
using Game;
using GameClient;
using Spotline.Engine.Audio;
using Spotline.Engine.Content;
using Spotline.Engine.Graphics;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Platform;
using Spotline.Engine.Scenes;
using Spotline.Engine.Timing;
using Spotline.Engine.Tweening;
using UI;

namespace Spotline.Tools.LevelPlay;

/// <summary>
/// Plays level scenes headless through the game's own code, as a player would: the pointer is pressed on a car's
/// point of the screen, dragged frame by frame over the ground and released (or the road ends by itself on the
/// spot); frames are fixed 1/60 s steps of a manual clock. It records crashes, spot entries, parkings, shakes, road
/// ends, the win and the sounds. The engine keeps its state in statics, so one player at a time in a load context.
/// The level generator's verifier, the gameplay tests and the benchmarks all play through this one class.
/// </summary>
public sealed class LevelPlayer : IDisposable
{
    /// <summary>How far the finger moves per frame while drawing (12 units a second).</summary>
    public const float DragStep = 0.2f;

    /// <summary>The name a scene given as text is loaded under.</summary>
    public const string CandidateScene = "LevelPlayCandidate";

    /// <summary>The seed of the tweens' and effects' randomness, set again on every load so that each visit of a
    /// level plays the same whatever was played before it.</summary>
    public const int Seed = 7;

    private readonly List<PlayEvent> events = new();
    // The finger's moves and the road's end, made once: a drawn road then costs the player itself nothing.
    private Action<Vector3>? dragTo;
    private Func<bool>? roadEnded;
    private readonly Dictionary<CarBase, CarState> lastStates = new();
    private readonly List<CarBase> seenCars = new();
    private readonly List<CarState> seenStates = new();
    private readonly LogCapture logs;
    private readonly string workFolder;
    private AssetBundle? candidate;
    private bool wasShaking;
    private bool wasWon;
    private float loadedAt;
    private float wonAt = -1f;
    private float crashedAt = -1f;

    /// <summary>A player over a resources folder and a fresh data folder inside <paramref name="workFolder"/> (a new
    /// temporary one when not given), which the player owns and removes when disposed.</summary>
    public LevelPlayer(string resourcesFolder, int screenWidth = 540, int screenHeight = 960, string? workFolder = null)
    {
        // Each player plays on a fresh game, as a new process of the program would, whatever was played before it.
        GameStatics.Reset();
        logs = Log.Capture();
        GameProject.Register();
        this.workFolder = workFolder ?? Path.Combine(Path.GetTempPath(), "spotline-play", Guid.NewGuid().ToString("N"));
        DataFolder = Path.Combine(this.workFolder, "data");
        Directory.CreateDirectory(DataFolder);
        Host = new HeadlessHost(new EngineSettings
        {
            DataFolder = DataFolder,
            ResourcesFolder = resourcesFolder,
            LogToConsole = false,
            LogToFile = false, // the capture keeps what a run logs
        })
        {
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
        };
        Reseed();
        Audio = CreateAudio();
    }

    public HeadlessHost Host { get; }

    public string DataFolder { get; }

    /// <summary>The start scene's audio manager, made for levels played on their own.</summary>
    public AudioManager Audio { get; }

    public GameManager Controller => GameManager.Ins ?? throw new InvalidOperationException("no level is loaded");

    public IReadOnlyList<CarBase> Cars => Controller.carBases;

    public LevelSolution? Solution => Controller.GetComponent<LevelSolution>();

    public IReadOnlyList<PlayEvent> Events => events;

    public IReadOnlyList<LogEntry> Logs => logs.Entries;

    /// <summary>The clips heard on the effect player since the player started ("Crash", "getPoint").</summary>
    public IReadOnlyList<string> Sounds => Audio.SfxPlayer!.Source!.Played.Select(p => p.ClipName).ToList();

    /// <summary>How often the level was won (the level-complete dialog was asked for) since it was loaded.</summary>
    public int Wins => Count(PlayEventKind.Win);

    /// <summary>Frames stepped since the player started (for speed figures over many runs).</summary>
    public long Frames { get; private set; }

    /// <summary>Frames stepped since the last load's first frame (every Start): a run counted from its first press.</summary>
    public int FramesSinceLoad { get; private set; }

    /// <summary>Game seconds since the level was loaded.</summary>
    public float Now => Time.TimeSinceStart - loadedAt;

    /// <summary>Runs once, after the next load and before its first frame (when nothing has moved or fired yet).</summary>
    public Action? BeforeFirstFrame { get; set; }

    /// <summary>Raised after every frame, for watchers that measure a run as it goes.</summary>
    public event Action? Stepped;

    /// <summary>When the level was won (seconds since it was loaded), or -1 while it is not.</summary>
    public float WonAt => wonAt;

    /// <summary>True when a car crashed since the watch was last reset.</summary>
    public bool Crashed => crashedAt >= 0f;

    /// <summary>True when the level is won and no crash came before the win (one just after it does not undo it).</summary>
    public bool Won => Controller.IsWon && (crashedAt < 0f || (wonAt >= 0f && crashedAt > wonAt));

    public int Count(PlayEventKind kind) => events.Count(e => e.Kind == kind);

    public void ClearEvents() => events.Clear();

    /// <summary>Forgets the log lines kept so far (the list keeps its room for the next ones).</summary>
    public void ClearLogs() => logs.Clear();

    /// <summary>Forgets the crash and win seen so far, for the next run in the same visit.</summary>
    public void ResetWatch()
    {
        crashedAt = -1f;
        wonAt = Controller.IsWon ? Now : -1f;
    }

    private static void Reseed()
    {
        Tweens.SeedRandom(Seed);
        ParticleEffect.SeedRandom(Seed);
    }

    // The start scene's audio manager with its three players, for levels played on their own.
    private static AudioManager CreateAudio()
    {
        var manager = GameObject.CreatePersistent<AudioManager>("AudioManager");
        var go = manager.GameObject;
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

    // ---- loading ----

    /// <summary>Loads a packaged level scene by name and runs its first frame (every Start).</summary>
    public void Load(string scene)
    {
        CloseCandidate();
        if (!SceneManager.CanLoadScene(scene))
        {
            throw new InvalidOperationException($"no scene {scene}");
        }
        Reseed();
        SceneManager.LoadScene(scene);
        AfterLoad(scene);
    }

    /// <summary>Loads a scene from its text (a level not yet written out) and runs its first frame.</summary>
    public void LoadText(string sceneJson)
    {
        CloseCandidate();
        using var zipped = new MemoryStream();
        using (var zip = new ZipArchive(zipped, ZipArchiveMode.Create, leaveOpen: true))
        {
            using var entry = zip.CreateEntry($"Levels/{CandidateScene}.scene.json", CompressionLevel.NoCompression).Open();
            entry.Write(Encoding.UTF8.GetBytes(sceneJson));
        }
        candidate = AssetBundle.LoadFromMemory(zipped.ToArray(), CandidateScene)
            ?? throw new InvalidOperationException("the candidate scene could not be packed");
        Reseed();
        SceneManager.LoadScene(CandidateScene);
        AfterLoad(CandidateScene);
    }

    /// <summary>Starts recording the level now loaded (one the game loaded by itself, or one just loaded here).</summary>
    public void Attach()
    {
        events.Clear();
        lastStates.Clear();
        seenCars.Clear();
        seenStates.Clear();
        foreach (var car in Cars)
        {
            var name = car.Name;
            car.OnCarCrash += () => Record(PlayEventKind.Crash, name);
            car.OnCarEnd += () => Record(PlayEventKind.Park, name);
            lastStates[car] = car.state;
        }
        wasWon = false;
        loadedAt = Time.TimeSinceStart;
        crashedAt = -1f;
        wonAt = -1f;
    }

    private void AfterLoad(string scene)
    {
        if (!GameManager.Ins.IsAlive() || SceneManager.ActiveScene.Name != scene)
        {
            throw new InvalidOperationException($"{scene} did not load: " + string.Join("; ", logs.Errors.Select(e => e.Message)));
        }
        Attach();
        var look = BeforeFirstFrame;
        BeforeFirstFrame = null;
        look?.Invoke();
        Step();
        FramesSinceLoad = 0;
    }

    private void CloseCandidate()
    {
        candidate?.Unload(true);
        candidate = null;
    }

    private void Remember(int place, CarBase car)
    {
        if (place < seenCars.Count && seenCars[place] == car)
        {
            if (seenStates[place] == car.state)
            {
                return;
            }
            seenStates[place] = car.state;
        }
        else if (place == seenCars.Count)
        {
            seenCars.Add(car);
            seenStates.Add(car.state);
        }
        else if (place < seenCars.Count)
        {
            seenCars[place] = car;
            seenStates[place] = car.state;
        }
        lastStates[car] = car.state;
    }

    private void Record(PlayEventKind kind, string subject)
    {
        events.Add(new PlayEvent(Now, kind, subject));
        if (kind == PlayEventKind.Crash && crashedAt < 0f)
        {
            crashedAt = Now;
        }
    }

    // ---- frames ----

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            Frames++;
            FramesSinceLoad++;
            Observe();
            Stepped?.Invoke();
        }
    }

    public void RunSeconds(float seconds) => Step((int)MathF.Ceiling(seconds * 60f - 1e-3f));

    private void Observe()
    {
        if (!GameManager.Ins.IsAlive())
        {
            return;
        }
        var cars = Controller.carBases;
        for (var i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            // The cars keep their places in the level's list, so each frame reads the state seen last by place;
            // the dictionary is asked only when the list changed.
            bool seen;
            CarState before;
            if (i < seenCars.Count && seenCars[i] == car)
            {
                seen = true;
                before = seenStates[i];
            }
            else
            {
                seen = lastStates.TryGetValue(car, out before);
            }
            if (seen && before != car.state && car.state == CarState.End && car is not ForkliftCar)
            {
                Record(PlayEventKind.Enter, car.Name);
            }
            Remember(i, car);
        }
        if (Controller.IsWon && !wasWon)
        {
            Record(PlayEventKind.Win, "");
            if (wonAt < 0f)
            {
                wonAt = Now;
            }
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
        var at = RoadDrag.Along(car.Transform.Position, points, step, dragTo ??= p => MoveTo(ScreenOf(p)),
            roadEnded ??= () => Controller.carBase is null);
        if (Controller.carBase is null)
        {
            Record(PlayEventKind.RoadEnd, car.Name);
            Release(ScreenOf(at));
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

    /// <summary>Steps until the level is won or lost, or until nothing moves any more, or the time is up. A crash just
    /// after the win does not undo it, but one in the parking moves before it does: the last parking move is run
    /// out so neither is missed.</summary>
    public PlayOutcome RunToEnd(float maxSeconds = 40f)
    {
        var start = Now;
        RunOut(maxSeconds);
        return Outcome(start);
    }

    private void RunOut(float maxSeconds)
    {
        var start = Now;
        var quiet = 0;
        while (Now - start < maxSeconds)
        {
            Step();
            if (Controller.state == GameState.End && (Controller.IsWon || Crashed))
            {
                break;
            }
            quiet = AnyMoving() ? 0 : quiet + 1;
            if (quiet > 30)
            {
                break;
            }
        }
    }

    private bool AnyMoving()
    {
        var cars = Controller.carBases;
        for (var i = 0; i < cars.Count; i++)
        {
            var c = cars[i];
            if (c.state == CarState.Moving || (c.state == CarState.End && Tweens.IsTweening(c.Transform)))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Gives the cars these roads (ground points) and starts them all in one go, as the release of a last road
    /// does when every other car has driven before: the exact start that timing tests need.</summary>
    public void StartTogether(params (CarBase Car, IReadOnlyList<Vector3> Points)[] roads)
    {
        var controller = Controller;
        foreach (var (car, points) in roads)
        {
            car.ClearRoad();
            // By place: a walk of the list through its interface would make an enumerator, weighed with the start.
            for (var i = 0; i < points.Count; i++)
            {
                car.roadBase!.AddPosition(points[i] with { Y = controller.roadHeight });
            }
            car.state = CarState.Stopped; // counts as started before
        }
        controller.carBase = roads[^1].Car;
        controller.EndRoad();
    }

    /// <summary>Starts every car of the solution together on its road, with the points a finger would pass.</summary>
    public void StartSolutionTogether()
    {
        var solution = Solution ?? throw new InvalidOperationException("the level carries no solution");
        StartTogether(solution.roads.Select(r =>
        {
            var passed = new List<Vector3> { r.points[0] };
            RoadDrag.Along(r.car!.Transform.Position, r.points, DragStep, passed.Add, () => false);
            return (r.car, (IReadOnlyList<Vector3>)passed);
        }).ToArray());
    }

    /// <summary>Draws the solution and runs it out.</summary>
    public PlayOutcome PlaySolution(float maxSeconds = 40f)
    {
        var start = Now;
        DrawSolution();
        RunOut(maxSeconds);
        return Outcome(start);
    }

    // The run's events since its start, read in one walk (a benchmark weighs what a run allocates, this with it).
    private PlayOutcome Outcome(float start)
    {
        var since = new List<PlayEvent>();
        var crashed = false;
        foreach (var e in events)
        {
            if (e.Time >= start)
            {
                since.Add(e);
                crashed |= e.Kind == PlayEventKind.Crash;
            }
        }
        return new(Controller.IsWon, crashed, Now - start, since);
    }

    public void Dispose()
    {
        CloseCandidate();
        logs.Dispose();
        Host.Dispose();
        GameStatics.Reset();
        try
        {
            Directory.Delete(workFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
