/*
 * Appends one entry per callback to a static list shared by all instances, so calls to different
 * screens can be compared as one sequence; tests clear it before the part they compare.
 */
using Lattica;
using Spotline.Engine.Objects;

namespace Spotline.Game.Tests.UI;

/// <summary>A screen that writes down what it hears, in order.</summary>
public class Recording : Behaviour, IUIStackBehaviour, IUIPoolBehaviour
{
    public static readonly List<string> Log = new();

    protected override void Awake() => Log.Add(Name + ".create");

    /// <summary>
    /// Without arguments the entry ends in show().
    /// </summary>
    public virtual void OnUIShow(object[] args) => Log.Add(Name + ".show(" + string.Join(",", args) + ")");

    public void OnUIClose() => Log.Add(Name + ".close");

    public void OnUIPause(bool cover) => Log.Add(Name + ".pause(" + cover + ")");

    public void OnUIResume(bool fromCover) => Log.Add(Name + ".resume(" + fromCover + ")");

    public void OnUISpawned() => Log.Add(Name + ".spawned");

    public void OnUIDespawn() => Log.Add(Name + ".despawn");
}
