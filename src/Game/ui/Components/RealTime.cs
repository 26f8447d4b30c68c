using Spotline.Engine.Timing;

/// <summary>The engine's unscaled clock.</summary>
public static class RealTime
{
    /// <summary>Unscaled seconds since the start.</summary>
    public static float time => Time.UnscaledTimeSinceStart;

    /// <summary>Unscaled length of the last frame.</summary>
    public static float deltaTime => Time.UnscaledDeltaTime;
}
