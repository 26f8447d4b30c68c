namespace Spotline.Engine.Tweening;

/// <summary>A tween of one value (a float, vector, rotation or colour) read and written through delegates.</summary>
/// <remarks>The start value is read when the tween starts; the end value may instead be worked out at that moment
/// (a look-at turn takes its target rotation from where the object then stands).</remarks>
public sealed class ValueTween<T> : Tween where T : struct
{
    readonly Func<T> getter;
    readonly Action<T> setter;
    readonly Func<T, T, float, T> lerp;
    readonly Func<T, T>? endFromStart;
    bool hasFrom;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp,
        Func<T, T>? endFromStart = null) : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.lerp = lerp;
        this.endFromStart = endFromStart;
        EndValue = end;
    }

    /// <summary>Made new again by its pool, towards <paramref name="end"/> (see <see cref="Tween.Revive"/>).</summary>
    internal ValueTween<T> Reuse(T end, float duration)
    {
        Revive(duration);
        EndValue = end;
        StartValue = default;
        hasFrom = false;
        return this;
    }

    public T StartValue { get; private set; }

    public T EndValue { get; private set; }

    /// <summary>Starts from <paramref name="from"/> instead of the current value.</summary>
    public ValueTween<T> From(T from)
    {
        StartValue = from;
        hasFrom = true;
        return this;
    }

    protected override void OnStartup()
    {
        if (!hasFrom) StartValue = getter();
        if (endFromStart != null) EndValue = endFromStart(StartValue);
    }

    protected override void Render(float loopTime, bool backward, bool fireEvents) =>
        setter(lerp(StartValue, EndValue, EasedProgress(loopTime, backward)));
}
