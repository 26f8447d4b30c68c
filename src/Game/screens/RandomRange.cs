namespace UI;

/// <summary>The boards' whole-number draws, upper bound excluded, through one source that tests can replace. A
/// range whose max is at most its min gives min.</summary>
public static class RandomRange
{
    /// <summary>Draws from [min, max); only called with max above min.</summary>
    internal static Func<int, int, int> Source { get; set; } = SharedInt;

    /// <summary>Draws a float from [min, max], both ends possible.</summary>
    internal static Func<float, float, float> FloatSource { get; set; } = SharedFloat;

    public static int Range(int min, int max) => max <= min ? min : Math.Clamp(Source(min, max), min, max - 1);

    public static float Range(float min, float max) => max <= min ? min : Math.Clamp(FloatSource(min, max), min, max);

    /// <summary>Both sources back to the shared random source, as a new process starts (tests).</summary>
    internal static void Reset()
    {
        Source = SharedInt;
        FloatSource = SharedFloat;
    }

    private static int SharedInt(int min, int max) => Random.Shared.Next(min, max);

    private static float SharedFloat(float min, float max) => min + (max - min) * Random.Shared.NextSingle();
}
