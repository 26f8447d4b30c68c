using Spotline.Engine.Frame;
using Spotline.Engine.Scenes;

namespace Spotline.Engine.Objects;

/// <summary>Base of everything the engine owns and can destroy: objects, components and loaded assets.
/// Identity is the instance id; a destroyed object is no longer alive (test with <see cref="EngineObjectExtensions.IsAlive"/>).</summary>
public abstract class EngineObject
{
    private static int nextInstanceId;
    private string name = "";

    protected EngineObject() => InstanceId = Interlocked.Increment(ref nextInstanceId);

    /// <summary>Unique for the life of the process; never reused.</summary>
    public int InstanceId { get; }

    public virtual string Name
    {
        get => name;
        set => name = value ?? "";
    }

    /// <summary>True once the end-of-frame destroy (or an immediate destroy) has run.</summary>
    internal bool IsDestroyed { get; set; }

    /// <summary>True from the call to Destroy until the object is actually gone at the end of the frame.</summary>
    internal bool DestroyRequested { get; set; }

    /// <summary>Destroys a game object (with its children) or a component at the end of the current frame;
    /// until then it still counts as alive. A positive delay waits that many scaled seconds first.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f) => World.RequestDestroy(obj, delay);

    /// <summary>Destroys a game object (with its children) or a component at once, with its disable and destroy
    /// hooks, instead of at the end of the frame. Templates are refused as by <see cref="Destroy"/>.</summary>
    public static void DestroyImmediate(EngineObject? obj) => World.DestroyImmediate(obj);

    /// <summary>Keeps a root object (and its children) alive across single scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj) => World.MakePersistent(obj);

    /// <summary>Copies a game object (or the game object of a component) with its children, remapping every
    /// reference inside the copy to the copy. The creation hooks of the copy run once it is complete.</summary>
    /// <remarks>A null or destroyed original (a template that did not load) logs an error and gives null.</remarks>
    public static T Instantiate<T>(T original) where T : EngineObject => Cloner.Instantiate(original, null, false, null);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject
        => Cloner.Instantiate(original, parent, worldPositionStays, null);

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : EngineObject
        => Cloner.Instantiate(original, parent, false, (position, rotation));

    public override string ToString() => $"{Name} ({GetType().Name})";
}
