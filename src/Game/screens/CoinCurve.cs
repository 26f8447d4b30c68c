namespace UI;

/// <summary>A three-key curve over time (start, bend, end), cubic between keys: the end keys are flat and the
/// bend key takes the slope between its neighbours, so a coin leaves and lands gently and swings in between.</summary>
internal readonly struct CoinCurve(float t0, float v0, float t1, float v1, float t2, float v2)
{
    private readonly float slope = (v2 - v0) / (t2 - t0);

    public float Evaluate(float t)
    {
        if (t <= t0)
        {
            return v0;
        }
        if (t >= t2)
        {
            return v2;
        }
        return t < t1 ? Hermite(t, t0, v0, 0f, t1, v1, slope) : Hermite(t, t1, v1, slope, t2, v2, 0f);
    }

    private static float Hermite(float t, float ta, float va, float ma, float tb, float vb, float mb)
    {
        var h = tb - ta;
        var s = (t - ta) / h;
        var s2 = s * s;
        var s3 = s2 * s;
        return (2 * s3 - 3 * s2 + 1) * va + (s3 - 2 * s2 + s) * h * ma + (-2 * s3 + 3 * s2) * vb + (s3 - s2) * h * mb;
    }
}
