using System.Numerics;
using GameClient;
using Spotline.Engine.Collisions;
using Spotline.Engine.Controls;
using Spotline.Engine.Frame;
using Spotline.Engine.Graphics;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Platform;
using Spotline.Engine.Scenes;
using Spotline.Engine.UI;

namespace Game;

/// <summary>
/// Runs the play of one level scene. The level's cars, spots, coins, keys and obstacles register with it when they
/// are created (so it comes first in every level scene). Each frame it turns a drag that starts on a car into that
/// car's road; when a road ends, every car started before restarts from its start pose together with the new one.
/// It hears the cars' crashes and parkings, decides loss and win, and offers undo and restart.
/// </summary>
[SceneComponent]
public sealed class GameManager : Singleton<GameManager>
{
    /// <summary>The touch ray's layers: cars, ground and spots.</summary>
    public const int TouchMask = GameLayers.TouchRayMask;

    private const float TouchDistance = 100f;
    private const float MinPointDistanceSquared = 0.09f;
    private const float RoadStep = 0.01f;

    private static readonly int CarLayer = GameLayers.Car;
    private static readonly int PlaneLayer = GameLayers.Plane;

    /// <summary>Raised by a reset, with an empty argument array.</summary>
    public static readonly ClientEvent OnResetGame = new();

    /// <summary>Raised when undo removes a road, with its car as the one argument.</summary>
    public static readonly ClientEvent OnUndo = new();

    /// <summary>The camera that shows the level and casts the touch rays.</summary>
    public Camera? gameCamera;

    /// <summary>Height of every road point above the ground, plus 0.01 per car index.</summary>
    public float roadHeight = 0.5f;

    [NonSerializedField] public List<CarBase> carBases = new();
    [NonSerializedField] public List<Obstacle> obstacles = new();

    /// <summary>The props that come back with every run: coins and keys.</summary>
    [NonSerializedField] public List<PropsBase> propsBases = new();
    [NonSerializedField] public GameState state = GameState.Ready;

    /// <summary>The car whose road is being drawn.</summary>
    [NonSerializedField] public CarBase? carBase;
    [NonSerializedField] public RaycastHit[] raycastHits = new RaycastHit[10];

    /// <summary>Each car once, pushed when its road was first begun; undo pops from it.</summary>
    public Stack<CarBase> drawRoadCars = new();
    [NonSerializedField] public List<RoadEndPoint> roadEndPoint = new();

    /// <summary>The level's road hint, hidden until asked for.</summary>
    public GameObject? RoadTips;
    [NonSerializedField] public bool isShowTips;
    [NonSerializedField] public Vector3 temp;

    // A won level takes no more presses: the dialog must not open twice nor the run be banked twice.
    private bool won;

    // A press that began over an interface widget belongs to the interface until it is released.
    private bool pressOnInterface;

    private (int Width, int Height) cameraFittedTo;

    /// <summary>True once the level was won; presses are ignored from then on.</summary>
    public bool IsWon => won;

    protected override void Awake()
    {
        base.Awake();
        FitCamera();
        loadNextLevelAlone = new InvokeHandle(this, LoadNextLevelAlone);
        carBases = new List<CarBase>();
        obstacles = new List<Obstacle>();
        propsBases = new List<PropsBase>();
        raycastHits = new RaycastHit[10];
        drawRoadCars = new Stack<CarBase>();
        roadEndPoint = new List<RoadEndPoint>();
        state = GameState.Ready;
        ClientHooks.RefreshCarModels = RefreshModByHook;
    }

    /// <summary>The orthographic size for a screen: 12 for shapes from just above 4:3 to 16:9 (height to width), else 14.</summary>
    public static float CameraSizeFor(int width, int height)
    {
        var aspect = (float)height / width;
        return aspect > 4f / 3f && aspect <= 16f / 9f ? 12f : 14f;
    }

    // The camera is sized for the screen's shape when the level is made; a desktop window can change shape
    // later, so a new shape sizes it again.
    private void FitCamera()
    {
        cameraFittedTo = (Screen.Width, Screen.Height);
        if (gameCamera is not null)
        {
            gameCamera.OrthographicSize = CameraSizeFor(Screen.Width, Screen.Height);
        }
    }

    // The shop asks through the client's hook, for whichever level is loaded then.
    private static void RefreshModByHook() => Ins?.RefreshMod();

    // ---- registration ----

    public void AddCar(CarBase car)
    {
        carBases.Add(car);
        // Room for every car's road while the level is made, not at a first press in the middle of play.
        drawRoadCars.EnsureCapacity(carBases.Count);
        car.OnCarCrash += OnCarCrash;
        car.OnCarEnd += OnCarEnd;
        car.state = CarState.Init;
        car.Shark();
    }

    public void AddProps(PropsBase prop) => propsBases.Add(prop);

    public void AddObstacle(Obstacle obstacle) => obstacles.Add(obstacle);

    public void AddroadEndPoint(RoadEndPoint point) => roadEndPoint.Add(point);

    // ---- input ----

    protected override void Update()
    {
        if (cameraFittedTo != (Screen.Width, Screen.Height))
        {
            FitCamera();
        }
        if (won)
        {
            return;
        }
        if (Input.PointerDown)
        {
            pressOnInterface = UiSystem.IsPointerOverUi();
        }
        if (pressOnInterface)
        {
            if (!Input.PointerHeld)
            {
                pressOnInterface = false;
            }
            return;
        }
        if (state is GameState.End or GameState.Init)
        {
            if (Input.PointerDown)
            {
                ResetGame();
                Undo();
            }
            return;
        }
        if (Input.PointerHeld)
        {
            Drag(Input.PointerPosition);
        }
        else if (Input.PointerUp)
        {
            EndRoad();
        }
    }

    private void Drag(Vector2 pointer)
    {
        if (gameCamera is null)
        {
            return;
        }
        var ray = gameCamera.ScreenPointToRay(pointer);
        Array.Clear(raycastHits);
        var count = Physics.Raycast(ray, raycastHits, TouchDistance, TouchMask);
        // The buffer holds the farthest hit first: the last filled entry is what the pointer touches.
        var touched = count > 0 ? raycastHits[count - 1].Collider : null;

        if (carBase is { roadEndPoint: { } spot, roadBase: { } road } && ReachesSpot(spot))
        {
            var at = spot.Transform.Position;
            road.AddPosition(new Vector3(at.X, RoadHeightOf(carBase), at.Z));
            EndRoad();
            return;
        }
        if (touched is null)
        {
            if (carBase is not null)
            {
                EndRoad();
            }
            return;
        }
        var layer = touched.GameObject.Layer;
        if (carBase is null)
        {
            if (layer == CarLayer && touched.GameObject.GetComponent<CarBase>() is { } car)
            {
                Select(car);
            }
            return;
        }
        if (layer != PlaneLayer || carBase.roadBase is not { } drawn)
        {
            return;
        }
        var hit = raycastHits[count - 1].Point;
        var point = new Vector3(hit.X, RoadHeightOf(carBase), hit.Z);
        if (drawn.LinePointsCount >= 2 && Vector3.DistanceSquared(point, drawn.GetLastPosition()) < MinPointDistanceSquared)
        {
            return;
        }
        if (carBase.state != CarState.Moving)
        {
            drawn.AddPosition(point);
        }
    }

    private bool ReachesSpot(RoadEndPoint spot)
    {
        var target = spot.GameObject;
        foreach (var hit in raycastHits)
        {
            if (hit.Collider is { } c && c.GameObject == target)
            {
                return true;
            }
        }
        return false;
    }

    private void Select(CarBase car)
    {
        carBase = car;
        if (car.state != CarState.Init)
        {
            return; // the next points continue the road it has
        }
        car.ClearRoad();
        var at = car.Transform.Position;
        car.roadBase?.AddPosition(new Vector3(at.X, RoadHeightOf(car), at.Z));
        if (!drawRoadCars.Contains(car))
        {
            drawRoadCars.Push(car);
        }
    }

    // Each car draws at its own height, so crossing roads never lie in one plane.
    private float RoadHeightOf(CarBase car)
    {
        // By reference, as IndexOf would, without the default comparer (asked on every drag frame).
        var place = -1;
        for (var i = 0; i < carBases.Count; i++)
        {
            if (ReferenceEquals(carBases[i], car))
            {
                place = i;
                break;
            }
        }
        return roadHeight + RoadStep * place;
    }

    // ---- runs ----

    /// <summary>Ends the road being drawn: every car started before restarts from its start pose with the new one.</summary>
    public void EndRoad()
    {
        if (carBase is not { } selected)
        {
            return;
        }
        state = GameState.Playing;
        foreach (var car in carBases)
        {
            if (car != selected && car.state != CarState.Init)
            {
                Restart(car);
            }
        }
        foreach (var obstacle in obstacles)
        {
            obstacle.OnUndo(null);
        }
        foreach (var prop in propsBases)
        {
            prop.ResetProps();
        }
        ChangeParkPointBack();
        Restart(selected);
        carBase = null;
        ResetRunCounters();
    }

    private static void Restart(CarBase car)
    {
        car.ResetCar();
        car.ReadyToMove();
        car.StartMove();
    }

    /// <summary>Puts every started car back with its road kept; when none had started, removes the last begun road.</summary>
    public void Undo()
    {
        var anyReset = false;
        foreach (var car in carBases)
        {
            if (car.state == CarState.Init)
            {
                continue;
            }
            car.ResetCar();
            foreach (var obstacle in obstacles)
            {
                obstacle.OnUndo(car);
            }
            anyReset = true;
        }
        if (!anyReset && drawRoadCars.Count > 0)
        {
            var top = drawRoadCars.Peek();
            if (top.state == CarState.Init)
            {
                top.ClearRoad();
                drawRoadCars.Pop();
                OnUndo.Trigger(top);
            }
        }
        foreach (var prop in propsBases)
        {
            prop.ResetProps();
        }
        state = GameState.Ready;
        ResetRunCounters();
        ChangeParkPointBack();
    }

    /// <summary>Clears every road and puts every car and obstacle back.</summary>
    public void ResetGame()
    {
        state = GameState.Init;
        drawRoadCars.Clear();
        carBase = null;
        foreach (var car in carBases)
        {
            car.ResetCar();
            car.ClearRoad();
        }
        OnResetGame.Trigger();
        foreach (var obstacle in obstacles)
        {
            obstacle.ResetGame();
        }
        ChangeParkPointBack();
        state = GameState.Ready;
    }

    private static void ResetRunCounters()
    {
        if (Client.Ins is { Game: { } game })
        {
            game.ResetTempCoin();
            game.ResetTempKey();
        }
    }

    // ---- the cars' notices ----

    /// <summary>A car parked: the parking sound, then the win when every car but the forklifts is parked.</summary>
    public void OnCarEnd()
    {
        PlaySound("Audio/getPoint");
        if (state is GameState.End or GameState.Init)
        {
            return;
        }
        foreach (var car in carBases)
        {
            if (car.state != CarState.End && car is not ForkliftCar)
            {
                return;
            }
        }
        state = GameState.End;
        won = true;
        if (!LevelHooks.OpenLevelComplete())
        {
            // A level opened on its own, without the start scene: no dialog banks the run and moves on, so the
            // next level follows after the dialog's own second.
            Invoke(loadNextLevelAlone!, 1f);
        }
    }

    // Made with the level: the win in the middle of play makes nothing for it.
    private InvokeHandle? loadNextLevelAlone;

    private void LoadNextLevelAlone()
    {
        var name = GameObject.Scene?.Name ?? "";
        var number = name.StartsWith(LevelScenePrefix, StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(LevelScenePrefix.Length), out var n) ? n : 0;
        var next = LevelScenePrefix + (number % GameModule.LEVEL_MAX + 1);
        if (SceneManager.CanLoadScene(next))
            SceneManager.LoadScene(next);
        else
            Log.Warning($"The level after {name} is not there ({next}); the level stays as it is");
    }

    private const string LevelScenePrefix = "Level_";

    /// <summary>A car crashed: the first crash of a run loses it.</summary>
    public void OnCarCrash()
    {
        if (state == GameState.End)
        {
            return;
        }
        state = GameState.End;
        CameraShake.Ins?.ShakeFor(0.2f, 0.2f);
        Handheld.Vibrate();
        PlaySound("Audio/Crash");
        Log.Info("Car crashed. Game Over.");
    }

    private static void PlaySound(string path) => ClientHooks.PlaySfx(path);

    // ---- spots, models, hint ----

    /// <summary>Every spot takes the place of the next one in the list; the last takes the first one's place.</summary>
    public void ChangeParkPoint()
    {
        if (roadEndPoint.Count == 0)
        {
            return;
        }
        temp = roadEndPoint[0].Transform.Position;
        for (var i = 0; i < roadEndPoint.Count - 1; i++)
        {
            roadEndPoint[i].Transform.Position = roadEndPoint[i + 1].Transform.Position;
        }
        roadEndPoint[^1].Transform.Position = temp;
    }

    public void ChangeParkPointBack()
    {
        foreach (var spot in roadEndPoint)
        {
            spot.ResetPOS();
        }
    }

    /// <summary>Every ordinary car reloads its model (the player chose another one).</summary>
    public void RefreshMod()
    {
        foreach (var car in carBases)
        {
            if (car.carType != CarType.Forklift)
            {
                car.RefreshPrefab();
            }
        }
    }

    /// <summary>Shows the road hint.</summary>
    public void TipsAwake()
    {
        isShowTips = true;
        RoadTips?.SetActive(true);
    }

    public void Init() => state = GameState.Ready;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        foreach (var car in carBases)
        {
            car.OnCarCrash -= OnCarCrash;
            car.OnCarEnd -= OnCarEnd;
        }
        OnResetGame.RemoveAll();
        OnUndo.RemoveAll();
    }
}
