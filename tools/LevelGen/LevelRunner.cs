using System.IO.Compression;
using System.Numerics;
using System.Text;
using Game;
using Spotline.Engine.Content;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using Spotline.Engine.Platform;
using Spotline.Engine.Scenes;
using Spotline.Engine.Timing;
using Spotline.Engine.Tweening;
using UI;

namespace Spotline.Tools.LevelGen;

/// <summary>
/// Plays level scenes headless through the game's own code, as a player would: the pointer is pressed on the car,
/// dragged over the ground a little every frame and released, or the road ends by itself on the car's spot. One
/// engine runs per process, so one runner at a time; scenes are loaded again for every run that must start fresh.
/// </summary>
public sealed class LevelRunner : IDisposable
{
    /// <summary>How far the finger moves per frame while drawing (12 units a second at 60 frames).</summary>
    public const float DragStep = 0.2f;

    /// <summary>The name a scene given as text is loaded under.</summary>
    public const string CandidateScene = "LevelGenCandidate";

    private readonly string dataFolder;
    private AssetBundle? candidate;
    private float wonAt = -1f;
    private float crashedAt = -1f;
    private float minClearance = float.MaxValue;

    public LevelRunner(string resourcesFolder, int screenWidth = 540, int screenHeight = 960)
    {
        GameProject.Register();
        dataFolder = Path.Combine(Path.GetTempPath(), "spotline-levelgen", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataFolder);
        Host = new HeadlessHost(new EngineSettings { DataFolder = dataFolder, ResourcesFolder = resourcesFolder, LogToConsole = false })
        {
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
        };
        Tweens.SeedRandom(7);
        ParticleEffect.SeedRandom(7);
        // The parking and crash sounds go to the effect player, which every level expects to find.
        var audio = new GameObject("AudioManager");
        GameObject.DontDestroyOnLoad(audio);
        var manager = audio.AddComponent<AudioManager>();
        var sfx = new GameObject("Sfx");
        sfx.Transform.SetParent(audio.Transform, false);
        manager.SfxPlayer = sfx.AddComponent<AudioPlayer>();
    }

    public HeadlessHost Host { get; }

    /// <summary>Runs once, after the next load and before its first frame (when nothing has moved or fired yet).</summary>
    public Action? BeforeFirstFrame { get; set; }

    /// <summary>Frames stepped since the runner started (for the speed figures).</summary>
    public long Frames { get; private set; }

    public GameManager Controller => GameManager.Ins ?? throw new InvalidOperationException("no level is loaded");

    public IReadOnlyList<CarBase> Cars => Controller.carBases;

    public LevelSolution? Solution => Controller.GetComponent<LevelSolution>();

    /// <summary>Game seconds since the runner started.</summary>
    public float Now => Time.TimeSinceStart;

    /// <summary>Loads a packaged level scene by name and runs its first frame.</summary>
    public void Load(string scene)
    {
        CloseCandidate();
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
        SceneManager.LoadScene(CandidateScene);
        AfterLoad(CandidateScene);
    }

    private void AfterLoad(string scene)
    {
        if (!GameManager.Ins.IsAlive() || SceneManager.ActiveScene.Name != scene)
        {
            throw new InvalidOperationException($"{scene} did not load");
        }
        foreach (var car in Cars)
        {
            car.OnCarCrash += OnCrash;
        }
        ResetWatch();
        var look = BeforeFirstFrame;
        BeforeFirstFrame = null;
        look?.Invoke();
        Step();
    }

    private void CloseCandidate()
    {
        candidate?.Unload(true);
        candidate = null;
    }

    private void OnCrash()
    {
        if (crashedAt < 0f)
        {
            crashedAt = Now;
        }
    }

    /// <summary>Forgets the crash, win and clearance seen so far.</summary>
    public void ResetWatch()
    {
        crashedAt = -1f;
        wonAt = -1f;
        minClearance = float.MaxValue;
    }

    public bool Crashed => crashedAt >= 0f;

    public bool Won => Controller.IsWon && (crashedAt < 0f || crashedAt > wonAt);

    /// <summary>The least distance between two cars' boxes on the ground seen since the watch was reset (before a win).</summary>
    public float MinClearance => minClearance;

    public void Step()
    {
        Host.Step();
        Frames++;
        if (wonAt < 0f && Controller.IsWon)
        {
            wonAt = Now;
        }
        if (wonAt < 0f && Cars.Count > 1)
        {
            for (var i = 0; i < Cars.Count; i++)
            {
                for (var j = i + 1; j < Cars.Count; j++)
                {
                    var d = Footprint.Of(Cars[i].boxCollider!).Distance(Footprint.Of(Cars[j].boxCollider!));
                    minClearance = MathF.Min(minClearance, d);
                }
            }
        }
    }

    // ---- the pointer ----

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Controller.gameCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Draws one road as a player would: press on the car's middle, drag over the points in
    /// <see cref="DragStep"/> steps, release at the last one unless the road ended by itself first (the drag reached
    /// the car's spot or left the ground). A crash while drawing freezes the level, so the drag stops there too.</summary>
    public void DrawRoad(CarBase car, IReadOnlyList<Vector3> points)
    {
        Host.PointerDown(ScreenOf(car.Transform.Position + new Vector3(0f, 0.45f, 0f)));
        Step();
        var at = RoadDrag.Along(car.Transform.Position, points, DragStep, p =>
        {
            Host.PointerMove(ScreenOf(p));
            Step();
        }, () => Controller.carBase is null);
        Host.PointerUp(ScreenOf(at));
        Step();
    }

    /// <summary>Steps until the level is won or lost, or nothing moves any more, or the time is up.</summary>
    public void RunToEnd(float maxSeconds = 40f)
    {
        var start = Now;
        var quiet = 0;
        while (Now - start < maxSeconds)
        {
            Step();
            if (Controller.state == GameState.End)
            {
                // A crash just after the win does not undo it, but one in the parking moves before it does: run
                // out the last parking move so neither is missed.
                if (Controller.IsWon || Crashed)
                {
                    break;
                }
            }
            var moving = false;
            foreach (var c in Cars)
            {
                if (c.state == CarState.Moving || (c.state == CarState.End && Tweens.IsTweening(c.Transform)))
                {
                    moving = true;
                    break;
                }
            }
            quiet = moving ? 0 : quiet + 1;
            if (quiet > 30)
            {
                break;
            }
        }
    }

    public void Dispose()
    {
        CloseCandidate();
        Host.Dispose();
        try
        {
            Directory.Delete(dataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
