namespace RuskUtility;

/// <summary>A <see cref="Pool"/> reached by type through <see cref="Ins"/>, like a <see cref="Singleton{T}"/>.</summary>
public abstract class Pool<T> : Pool where T : Pool<T>
{
    protected static T? _instance;

    public static T? Ins => _instance;

    protected override void Awake()
    {
        _instance = (T)this;
        base.Awake();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this))
            _instance = null;
    }
}
