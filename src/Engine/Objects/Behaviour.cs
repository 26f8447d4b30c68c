using System.Collections;
using Spotline.Engine.Collisions;
using Spotline.Engine.Frame;

namespace Spotline.Engine.Objects;

/// <summary>A component with the lifecycle hooks the frame calls, routines and delayed calls.
/// When each hook runs is listed once, in Frame/Lifecycle.cs; the frame order is in Frame/EngineRuntime.cs.</summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    // Lifecycle state, owned by Lifecycle and World.
    internal bool Awoken;
    internal bool EnableCalled;
    internal bool Started;
    internal bool QueuedForStart;
    internal int UpdateSlot = -1;
    internal int RoutineCount;
    internal HookMask Hooks = HookMask.Unknown;

    /// <summary>Switches the enable and disable hooks; a disabled behaviour gets no frame updates.
    /// Its routines go on (only deactivating or destroying the object stops them).</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            if (Owner is not null)
            {
                Lifecycle.Sync(this);
            }
        }
    }

    /// <summary>Enabled, on an object active in its hierarchy, and its enable hook has run.</summary>
    public bool IsActiveAndEnabled => EnableCalled;

    // ---- hooks (see Frame/Lifecycle.cs) ----

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationFocus(bool focused) { }
    protected virtual void OnApplicationQuit() { }

    // Physics contacts, raised by the physics step (Physics folder).
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }

    /// <summary>Calls one hook; only <see cref="Guard"/> calls it, inside its try.</summary>
    internal void RunHook(Hook hook, bool value)
    {
        switch (hook)
        {
            case Hook.Awake: Awake(); break;
            case Hook.OnEnable: OnEnable(); break;
            case Hook.Start: Start(); break;
            case Hook.Update: Update(); break;
            case Hook.LateUpdate: LateUpdate(); break;
            case Hook.OnDisable: OnDisable(); break;
            case Hook.OnDestroy: OnDestroy(); break;
            case Hook.OnApplicationPause: OnApplicationPause(value); break;
            case Hook.OnApplicationFocus: OnApplicationFocus(value); break;
            case Hook.OnApplicationQuit: OnApplicationQuit(); break;
        }
    }

    /// <summary>For the physics step: raises a contact hook inside the guard (an exception is logged, the step goes on).</summary>
    /// Written out rather than through a closure, so a trigger event costs no allocation.
    internal void RaiseCollisionEnter(Collision collision)
    {
        try { OnCollisionEnter(collision); }
        catch (Exception e) { Guard.Report(this, nameof(OnCollisionEnter), e); }
    }

    internal void RaiseTriggerEnter(Collider other)
    {
        try { OnTriggerEnter(other); }
        catch (Exception e) { Guard.Report(this, nameof(OnTriggerEnter), e); }
    }

    internal void RaiseTriggerExit(Collider other)
    {
        try { OnTriggerExit(other); }
        catch (Exception e) { Guard.Report(this, nameof(OnTriggerExit), e); }
    }

    // ---- routines ----

    /// <summary>Runs the iterator at once up to its first yield, then resumes it as its waits say
    /// (null: next frame; WaitForSeconds, WaitForSecondsRealtime, WaitUntil, WaitForEndOfFrame, an AsyncOperation,
    /// another routine or iterator). It stops when this object is deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine) => Routines.Start(this, routine);

    /// <summary>Starts the routine in the object of <paramref name="finished"/>, one this behaviour started and that
    /// has ended and left the frame's lists, else in a new one: a behaviour that runs the same routine again and
    /// again (an effect's watch each time it plays) makes it only once. Give only a routine nobody else holds.</summary>
    public Routine StartRoutine(IEnumerator routine, Routine? finished) => Routines.Start(this, routine, finished);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> scaled seconds, at the routine step of
    /// the frame; cancelled with the handle or when this object is deactivated or destroyed.</summary>
    public InvokeHandle Invoke(Action action, float delay) => Routines.Invoke(this, action, delay, repeat: -1f);

    /// <summary>Starts <paramref name="call"/>, made ahead for this behaviour, as <see cref="Invoke(Action, float)"/>
    /// starts a new call: a behaviour that delays the same call again and again, or in the middle of play, makes it
    /// once. A call still pending is put off to the new time.</summary>
    public void Invoke(InvokeHandle call, float delay) => Routines.Invoke(this, call, delay);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/>, then every <paramref name="repeatRate"/> seconds.</summary>
    public InvokeHandle InvokeRepeating(Action action, float delay, float repeatRate) => Routines.Invoke(this, action, delay, Math.Max(repeatRate, 0.0001f));

    public void CancelInvokes() => Routines.CancelInvokes(this);
}
