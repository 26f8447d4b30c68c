using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Lattica;

/// <summary>A test screen that logs every message of the stack and the pool it hears.</summary>
[SceneComponent]
public sealed class MsgTest : Behaviour, IUIStackBehaviour, IUIPoolBehaviour
{
    public void OnUISpawned() => Log.Info(Name + " OnUISpawned");

    public void OnUIDespawn() => Log.Info(Name + " OnUIDespawn");

    public void OnUIClose() => Log.Info(Name + " OnUIClose");

    public void OnUIShow(object[] args) => Log.Info(Name + " OnUIShow : " + string.Concat(args.Select(a => a?.ToString() ?? "")));

    public void OnUIPause(bool cover) => Log.Info(Name + " OnUIPause " + (cover ? "True" : "False"));

    public void OnUIResume(bool fromCover) => Log.Info(Name + " OnUIResume" + (fromCover ? "True" : "False"));
}
