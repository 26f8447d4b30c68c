namespace Spotline.Engine.Tweening;

/// <summary>Chainable settings for any tween: <c>t.SetEase(Ease.Linear).SetLoops(-1).OnComplete(...)</c>.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween { tween.Ease = ease; return tween; }

    /// <summary>Sets the loop count (-1 endless) and how each loop starts.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopType = type;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween { tween.Delay = seconds; return tween; }

    public static T SetTarget<T>(this T tween, object? target) where T : Tween { tween.Target = target; return tween; }

    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween { tween.AutoKill = autoKill; return tween; }

    public static T SetTimeScale<T>(this T tween, float scale) where T : Tween { tween.TimeScale = scale; return tween; }

    /// <summary>With true, the tween runs on real time and ignores the engine's time scale.</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.IgnoreTimeScale = unscaled;
        return tween;
    }

    public static T OnStart<T>(this T tween, Action callback) where T : Tween { tween.onStart += callback; return tween; }

    /// <summary>Called after every frame in which the tween moved.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween { tween.onUpdate += callback; return tween; }

    public static T OnComplete<T>(this T tween, Action callback) where T : Tween { tween.onComplete += callback; return tween; }

    /// <summary>Called once when the tween dies, whatever the reason.</summary>
    public static T OnKill<T>(this T tween, Action callback) where T : Tween { tween.onKill += callback; return tween; }
}
