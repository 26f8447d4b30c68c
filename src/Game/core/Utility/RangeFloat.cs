namespace RuskUtility;

/// <summary>A float range: <see cref="Random"/> may give either end, <see cref="InsideRange"/> takes min ≤ v &lt; max.</summary>
[Serializable]
public sealed class RangeFloat
{
    private const int Steps = 1 << 24;

    public float min;
    public float max = 1f;

    public RangeFloat()
    {
    }

    public RangeFloat(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    /// <summary>A uniform value from min to max, both ends included.</summary>
    public float Random => min + (max - min) * (System.Random.Shared.Next(Steps + 1) / (float)Steps);

    public bool InsideRange(float v) => min <= v && v < max;
}
