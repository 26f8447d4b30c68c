using Spotline.Engine.Objects;

/// <summary>Base of a scene component reached by type while it lives: <see cref="Ins"/> is the instance whose
/// creation hook ran last, until that instance is destroyed. It never makes one.</summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    protected static T? _instance;

    public static T? Ins => _instance;

    /// <summary>Deriving classes call this first in their own creation hook.</summary>
    protected override void Awake()
    {
        _instance = (T)this;
    }

    protected override void OnDestroy()
    {
        // A newer instance may already have taken over (a scene change): leave it in place.
        if (ReferenceEquals(_instance, this))
            _instance = null;
    }
}
