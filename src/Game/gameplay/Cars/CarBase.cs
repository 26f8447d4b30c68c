using System.Collections;
using System.Numerics;
using GameClient;
using Plumet.Update;
using Spotline.Engine.Collisions;
using Spotline.Engine.Logging;
using Spotline.Engine.Maths;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.Tweening;

namespace Game;

/// <summary>What every car does: registers with the level controller, shows its model, drives the road drawn for it
/// from its start pose, turns, flies, speeds up, parks on its spot, crashes, and goes back to its start.</summary>
public abstract class CarBase : Behaviour
{
    protected static readonly int CarLayer = GameLayers.Car;
    protected static readonly int WallLayer = GameLayers.Wall;
    protected static readonly int ObstacleLayer = GameLayers.Obstacle;

    private const float FirstTurnSeconds = 0.5f;
    private const float LookAheadTurnSeconds = 0.2f;
    private const float ParkSeconds = 0.4f;

    /// <summary>The visual body: it wobbles, flies and carries the model.</summary>
    public Transform? body;
    public CarType carType;
    public CarState state;

    /// <summary>Drive speed in units per second; also sets how long a flight takes.</summary>
    public float velocity = 5f;
    public float explosionPower = 500f;
    public RoadBase? roadBase;

    /// <summary>This car's parking spot; a forklift may have none.</summary>
    public RoadEndPoint? roadEndPoint;
    public EffectMountPoint? effectMountPoint;

    [NonSerializedField] public Vector3[] wayPoints = [];
    private int wayPointCount;

    // The waypoint arrays of cars gone with their level, for the next level's cars: a car whose array is too short
    // for its road takes the one with least room that holds it, so a level played again drives in its own arrays.
    private static readonly SpareShelf<Vector3[]> spareWayPoints = new(32, static points => points.Length);
    [NonSerializedField] public Rigidbody? rig;
    [NonSerializedField] public BoxCollider? boxCollider;

    /// <summary>Raised when the car crashes (the level controller listens).</summary>
    public Action? OnCarCrash;

    /// <summary>Raised when the car has parked.</summary>
    public Action? OnCarEnd;

    [NonSerializedField] public Vector3 initPos;
    [NonSerializedField] public Quaternion initRotation = Quaternion.Identity;
    [NonSerializedField] public float prvColliderPosY;
    public PathTween? tweenCoreMove;
    public CarColor thisCarColor;
    [NonSerializedField] public string thiscolor = "";

    /// <summary>Parent of the model instance.</summary>
    public GameObject? PrefabBase;
    [NonSerializedField] public GameObject? carPrefab;

    /// <summary>Height strength of the idle wobble.</summary>
    public float sharkPower = 0.2f;

    // The look-ahead turns of a drive reuse one tween, so a driving car allocates nothing per waypoint.
    // The turn is taken again from those of earlier cars: it is this car's only while its target is this car.
    private Tween? lookTurn;
    private Action<float>? lookSet;
    private PathTween? lastDrive, olderDrive; // kept when tweenCoreMove is let go of, to be taken again
    private int driveNumber;
    private Quaternion lookFrom = Quaternion.Identity, lookTo = Quaternion.Identity;
    private Action<int>? onWaypoint;
    private Action? onDriveComplete;
    private Action? raiseCarEnd; // made once, with the car, for every parking
    private int modelRequest;

    /// <summary>The resource path of this car's model for the chosen model number.</summary>
    public string ModelPath => $"Prefabs/Cars/Car{ChosenModel}{thiscolor}";

    private static int ChosenModel => Client.Ins is { Rewards: { } rewards } ? rewards.nowCarIndex : 1;

    protected override void Awake()
    {
        if (GameManager.Ins is { } controller)
        {
            controller.AddCar(this);
        }
        else
        {
            Log.Error($"Car {Name} was created before the level controller and takes no part in the level.");
        }
        wayPointCount = 0;
        rig = GetComponent<Rigidbody>();
        boxCollider = GetComponent<BoxCollider>();
        initPos = Transform.Position;
        initRotation = Transform.LocalRotation;
        prvColliderPosY = boxCollider?.Center.Y ?? 0f;
        onWaypoint = OnWaypointChange;
        onDriveComplete = OnDriveComplete;
        raiseCarEnd = RaiseCarEnd;
        colliderFollowsBody = ColliderFollowsBody;
        landed = Landed;
        lookSet = v => Transform.Rotation = Quaternion.Slerp(lookFrom, lookTo, v);

        if (CarColors.Letter(thisCarColor) is { } letter)
        {
            thiscolor = letter;
        }
        else
        {
            Log.Error("未对汽车颜色属性赋值");
            thiscolor = "";
        }
        if (carType == CarType.Forklift)
        {
            return; // its model is part of its own object
        }
        PlaceModel(UResources.Load<GameObject>(ModelPath));
    }

    private void PlaceModel(GameObject? template)
    {
        if (template is null || PrefabBase is null)
        {
            return;
        }
        carPrefab = Instantiate(template, PrefabBase.Transform);
    }

    public virtual void ReadyToMove() => state = CarState.Ready;

    /// <summary>Drives the road from where the car stands; only from <see cref="CarState.Ready"/>.</summary>
    public virtual void StartMove()
    {
        if (state != CarState.Ready)
        {
            Log.Info($"Car {Name} is not ready to move.");
            return;
        }
        state = CarState.Moving;
        BuildWayPoints();
        tweenCoreMove?.Kill();
        if (wayPointCount > 1)
        {
            Transform.TurnTowardReused(wayPoints[1], FirstTurnSeconds, AxisConstraint.Y);
        }
        // A car started again on the same road (every release restarts the cars that drove before) drives the
        // curve it was given last time rather than one measured anew. Its drive object is the one of the start
        // before the last (a restart kills the last drive in the same frame, so that one is still the runner's);
        // a speed-up's timer tells its drive from a later one by the start's number.
        driveNumber++;
        var drive = Transform.PathToAgain(wayPoints.AsSpan(0, wayPointCount), velocity, 10, olderDrive, lastDrive?.Path)
            .SetSpeedBased().SetEase(Ease.Linear);
        olderDrive = lastDrive;
        lastDrive = drive;
        tweenCoreMove = drive;
        tweenCoreMove.OnWaypointChange(onWaypoint!).OnComplete(onDriveComplete!);
        PlayMountEffect("Effect_Smoke");
    }

    // The road's own point heights do not matter: the car drives at its own height. The array only grows (a road
    // drawn again is drawn into the same one); the points in use are the first wayPointCount.
    private void BuildWayPoints()
    {
        var points = roadBase?.linePoints;
        var count = points?.Count ?? 0;
        if (wayPoints.Length < count)
        {
            TakeRoomierWayPoints(count);
        }
        wayPointCount = count;
        var y = Transform.Position.Y;
        for (var i = 0; i < count; i++)
        {
            var p = points![i].Position;
            wayPoints[i] = new Vector3(p.X, y, p.Z);
        }
    }

    // The spare array with least room for the road, else a new one; the one outgrown goes to the shelf.
    private void TakeRoomierWayPoints(int count)
    {
        var outgrown = wayPoints;
        wayPoints = spareWayPoints.TryTake(count, static (spare, need) => spare.Length >= need, out var kept)
            ? kept
            : new Vector3[Math.Max(count, 2 * outgrown.Length)];
        if (outgrown.Length > 0)
        {
            spareWayPoints.Give(outgrown);
        }
    }

    private void OnWaypointChange(int p)
    {
        if (p > 0 && p + 2 < wayPointCount)
        {
            LookAhead(wayPoints[p + 2]);
        }
    }

    private void LookAhead(Vector3 point)
    {
        var dir = point - Transform.Position;
        dir.Y = 0f;
        if (dir.LengthSquared() < 1e-10f)
        {
            return;
        }
        lookFrom = Transform.Rotation;
        lookTo = HeadingToward(lookFrom, dir);
        if (lookTurn is { IsActive: true } turn && turn.Target == Transform)
        {
            turn.Restart();
            return;
        }
        lookTurn = Transform.ProgressReused(lookSet!, LookAheadTurnSeconds, autoKill: false);
    }

    /// <summary>The rotation that keeps the tilt of <paramref name="current"/> and heads along <paramref name="dir"/>.</summary>
    private static Quaternion HeadingToward(Quaternion current, Vector3 dir)
    {
        var e = Mathx.ToEuler(current);
        var heading = Mathx.ToEuler(Mathx.LookRotation(dir, Vector3.UnitY)).Y;
        return Mathx.Euler(e.X, heading, e.Z);
    }

    private void OnDriveComplete()
    {
        if (state == CarState.Moving)
        {
            state = StateAtRoadEnd;
        }
    }

    /// <summary>Where a drive that ran to the end of its road leaves the car.</summary>
    protected virtual CarState StateAtRoadEnd => CarState.Stopped;

    /// <summary>Ends the drive and every tween of the car and its body; the body is back at rest.</summary>
    public virtual void StopMove()
    {
        tweenCoreMove?.Kill();
        tweenCoreMove = null;
        Transform.KillTweens();
        RestBody();
    }

    /// <summary>Back to the start pose, standing, wobbling; the road stays.</summary>
    public void ResetCar()
    {
        state = CarState.Init;
        tweenCoreMove?.Kill();
        tweenCoreMove = null;
        Transform.KillTweens();
        Transform.Position = initPos;
        Transform.LocalRotation = initRotation;
        if (rig is not null)
        {
            rig.Velocity = Vector3.Zero;
            rig.AngularVelocity = Vector3.Zero;
        }
        RestBody();
        Shark();
    }

    // A flight stopped halfway would otherwise leave the collider raised for every later run.
    private void RestBody()
    {
        if (body is not null)
        {
            body.KillTweens();
            body.LocalPosition = Vector3.Zero;
            body.LocalScale = Vector3.One;
        }
        if (boxCollider is not null)
        {
            boxCollider.Center = boxCollider.Center with { Y = prvColliderPosY };
        }
    }

    public void ClearRoad() => roadBase?.Clear();

    public virtual void PauseMove() => tweenCoreMove?.Pause();

    public virtual void ContinueMove() => tweenCoreMove?.Play();

    public void Init()
    {
        state = CarState.Init;
        Shark();
    }

    /// <summary>The idle wobble: the body's height scale shakes for ever, also while the car drives.</summary>
    public virtual void Shark()
    {
        body?.ShakeScaleReused(0.2f, new Vector3(0f, sharkPower, 0f), 1, 0f, false, loops: -1);
    }

    // ---- contacts ----

    /// <summary>The base rules (the forklift's): a car crashes it with a push and a crash effect, a wall crashes it.</summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        if (state is CarState.Init or CarState.Crash)
        {
            return;
        }
        var layer = collision.GameObject.Layer;
        if (layer == CarLayer)
        {
            state = CarState.Crash;
            StopMove();
            CrashPush(collision);
            EffectManager.Ins?.PlayEffect("Effect_CarCrash", collision.GetContact(0).Point, null);
            OnCarCrash?.Invoke();
            StopMove();
        }
        else if (layer == WallLayer)
        {
            state = CarState.Crash;
            StopMove();
            OnCarCrash?.Invoke();
        }
    }

    /// <summary>Pushes the car away from the first contact point, in the ground plane.</summary>
    protected void CrashPush(Collision collision)
    {
        var p = collision.GetContact(0).Point;
        rig?.AddExplosionForce(explosionPower, new Vector3(p.X, 0f, p.Z), 200f, 0f);
    }

    /// <summary>Parking: a driving car that reaches its own spot turns onto it and raises <see cref="OnCarEnd"/>.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (state != CarState.Moving || roadEndPoint is null || other.GameObject != roadEndPoint.GameObject)
        {
            return;
        }
        state = CarState.End;
        StopMove();
        var spot = roadEndPoint.Transform.Position;
        // Parking happens once a car and run: its turn and move are taken again from the ones earlier parkings made.
        Transform.TurnTowardReused(spot, ParkSeconds);
        Transform.MoveToReused(spot, ParkSeconds, Ease.Linear, raiseCarEnd!);
        roadEndPoint.PlayEff();
    }

    protected void RaiseCarEnd() => OnCarEnd?.Invoke();

    protected void RaiseCarCrash() => OnCarCrash?.Invoke();

    // ---- what props do to a car ----

    /// <summary>Lifts the body by <paramref name="height"/> and brings it down again; the collider follows it.</summary>
    public virtual void Fly(float height)
    {
        if (body is not { } b)
        {
            return;
        }
        var d = velocity > 0f ? 2f / velocity : 0f;
        // A flight happens at every pad a car drives over: its tweens are taken again from earlier flights.
        b.RiseAndFallReused(height, d, 0.2f, d + 0.1f, Ease.Flash, colliderFollowsBody!, landed!);
    }

    private Action<float>? colliderFollowsBody, landed; // made with the car, for every flight

    // The flight is over: the body is back at the height it flew from, the collider at its own.
    private void Landed(float restHeight)
    {
        if (body is not null)
        {
            body.Position = body.Position with { Y = restHeight };
        }
        if (boxCollider is not null)
        {
            boxCollider.Center = boxCollider.Center with { Y = prvColliderPosY };
        }
    }

    private void ColliderFollowsBody(float restHeight)
    {
        if (boxCollider is not null && body is not null)
        {
            boxCollider.Center = boxCollider.Center with { Y = prvColliderPosY + (body.Position.Y - restHeight) };
        }
    }

    /// <summary>The drive runs <paramref name="rate"/> times as fast for <paramref name="duration"/> seconds.</summary>
    public virtual void ChangeVelocity(float rate, float duration)
    {
        if (tweenCoreMove is not { IsActive: true } drive)
        {
            return;
        }
        drive.TimeScale = rate;
        // A timer bound to the car, so a stop or reset takes it away with the drive. The drive object is taken
        // again by a later start, so the timer touches it only while it is still this start's.
        var timer = SpeedUpTimer.Take();
        timer.Car = this;
        timer.Drive = drive;
        timer.Number = driveNumber;
        Transform.ScaleXToReused(Transform.LocalScale.X, duration, timer.End, timer.Free);
    }

    /// <summary>A new game starts without the speed-up timers an earlier one made (see <see cref="GameStatics"/>).</summary>
    internal static void ForgetSpeedUpTimers() => SpeedUpTimer.Forget();

    // What a speed-up's timer ends: one start's drive of one car. Taken again once its timer has died, by any car.
    private sealed class SpeedUpTimer
    {
        private static readonly List<SpeedUpTimer> kept = new();
        public CarBase? Car;
        public PathTween? Drive;
        public int Number;
        public readonly Action End, Free;
        private bool busy;

        private SpeedUpTimer()
        {
            End = () =>
            {
                if (Car is { } car && car.driveNumber == Number)
                {
                    Drive!.TimeScale = 1f;
                }
            };
            Free = () =>
            {
                busy = false;
                Car = null;
                Drive = null;
            };
        }

        /// <summary>A new game starts without the timers an earlier one made.</summary>
        public static void Forget()
        {
            lock (kept)
            {
                kept.Clear();
            }
        }

        public static SpeedUpTimer Take()
        {
            lock (kept)
            {
                foreach (var timer in kept)
                {
                    if (!timer.busy)
                    {
                        timer.busy = true;
                        return timer;
                    }
                }
                var made = new SpeedUpTimer { busy = true };
                kept.Add(made);
                return made;
            }
        }
    }

    public virtual void PlaySpeedUpEff() => PlayMountEffect("Effect_SpeedUp");

    private void PlayMountEffect(string effect)
    {
        if (effectMountPoint?.mountEffect is { } mount)
        {
            EffectManager.Ins?.PlayEffect(effect, mount.Position, mount);
        }
    }

    // The reused turn is kept after it completes, so it must be let go of with the car; so are its drives.
    protected override void OnDestroy()
    {
        if (lookTurn is { } turn && ReferenceEquals(turn.Target, Transform))
        {
            turn.Kill();
        }
        var points = wayPoints;
        wayPoints = [];
        wayPointCount = 0;
        if (points.Length > 0)
        {
            spareWayPoints.Give(points);
        }
        // The drives go with the car: a car of the next level drives its first roads in them.
        if (lastDrive is not null)
        {
            TransformTweens.SpareDrive(lastDrive);
        }
        if (olderDrive is not null)
        {
            TransformTweens.SpareDrive(olderDrive);
        }
        lastDrive = olderDrive = tweenCoreMove = null;
    }

    // ---- model ----

    /// <summary>Reloads the model after the player chose another one; a forklift keeps its own.</summary>
    public void RefreshPrefab()
    {
        if (carType == CarType.Forklift)
        {
            return;
        }
        StartRoutine(ReloadModel());
    }

    private IEnumerator ReloadModel()
    {
        var request = ++modelRequest;
        if (carPrefab.IsAlive())
        {
            Destroy(carPrefab);
        }
        carPrefab = null;
        yield return null;
        // A newer reload may have started meanwhile: only the newest result is placed, or two models would show.
        UResources.LoadAsync<GameObject>(ModelPath, template =>
        {
            if (request == modelRequest && this.IsAlive())
            {
                PlaceModel(template);
            }
        });
        yield return null;
    }
}
