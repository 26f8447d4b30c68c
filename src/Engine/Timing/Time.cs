using Spotline.Engine.Frame;

namespace Spotline.Engine.Timing;

/// <summary>The frame's clock: scaled and unscaled delta and time since start, the time scale, the frame count
/// and the target frame rate. Advanced once per frame by <see cref="EngineRuntime"/>; nothing reads the wall clock.</summary>
public static class Time
{
    private static float timeScale = 1f;

    /// <summary>Seconds of the current frame, scaled by <see cref="TimeScale"/> and capped at <see cref="MaximumDeltaTime"/>.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Seconds of the current frame as the host measured them (manual on the headless host).</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the engine started, at the start of this frame.</summary>
    public static float TimeSinceStart => (float)TimeAsDouble;

    public static double TimeAsDouble { get; private set; }

    /// <summary>Unscaled seconds since the engine started, at the start of this frame.</summary>
    public static float UnscaledTimeSinceStart => (float)UnscaledTimeAsDouble;

    public static double UnscaledTimeAsDouble { get; private set; }

    /// <summary>The host's real clock, read now (the headless host's clock only moves when a frame is stepped).</summary>
    public static float RealtimeSinceStartup => (float)RealtimeSinceStartupAsDouble;

    public static double RealtimeSinceStartupAsDouble => EngineRuntime.HostOrNull?.RealTime ?? UnscaledTimeAsDouble;

    /// <summary>0 stops scaled time (routines on real time and unscaled tweens go on); 1 is normal speed.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Frames begun since the engine started; 1 during the first frame.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>Frames per second the desktop host aims at; -1 means its default (60).</summary>
    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>The longest scaled step one frame may take, so a stall does not throw objects across the level.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>True while the frame loop runs a frame.</summary>
    public static bool InFrame { get; internal set; }

    internal static void Reset()
    {
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        TimeAsDouble = 0d;
        UnscaledTimeAsDouble = 0d;
        timeScale = 1f;
        FrameCount = 0;
        TargetFrameRate = -1;
        MaximumDeltaTime = 1f / 3f;
        InFrame = false;
    }

    internal static void Advance(double unscaledDelta)
    {
        if (unscaledDelta < 0d || double.IsNaN(unscaledDelta))
        {
            unscaledDelta = 0d;
        }
        FrameCount++;
        UnscaledDeltaTime = (float)unscaledDelta;
        UnscaledTimeAsDouble += unscaledDelta;
        var scaled = Math.Min(unscaledDelta, MaximumDeltaTime) * timeScale;
        DeltaTime = (float)scaled;
        TimeAsDouble += scaled;
    }
}
