namespace Lattica;

/// <summary>A screen stack reachable as one static instance of its own class (T is that class).</summary>
public abstract class UIMod<T> : UIMod where T : UIMod<T>
{
    private static T? _instance;

    /// <summary>The stack object, or null before it is created and after it is destroyed.</summary>
    public static T? Ins => _instance;

    protected override void Awake()
    {
        base.Awake();
        _instance = (T)this;
    }

    /// <summary>Clears <see cref="Ins"/>, whoever holds it.</summary>
    protected override void OnDestroy() => _instance = null;
}
