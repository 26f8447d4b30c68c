namespace Spotline.Engine.Frame;

/// <summary>The hooks the engine calls on behaviours, so one guard can call any of them without a delegate.</summary>
internal enum Hook
{
    Awake,
    OnEnable,
    Start,
    Update,
    LateUpdate,
    OnDisable,
    OnDestroy,
    OnApplicationPause,
    OnApplicationFocus,
    OnApplicationQuit,
}
