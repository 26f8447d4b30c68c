using System.Diagnostics;
using System.Globalization;
using Spotline.Desktop.Rendering;

namespace Spotline.Desktop;

/// <summary>What <c>--profile</c> prints at exit: the median and 90th percentile of the frame time, and the share
/// of the frame the 3D scene, the interface and the present took, over the frames after the first second of
/// loading, then the median mesh draw calls, uniforms set and bytes sent to the GPU a frame. Collected in arrays sized up front, so measuring allocates nothing per frame.</summary>
public sealed class FrameProfile
{
    /// <summary>Frames left out at the start: scene loading and first uploads are not the steady frame.</summary>
    public const int WarmUpFrames = 60;

    private readonly double[] _frame, _scene, _interface, _present, _draws, _uniforms, _uploaded;
    private int _count, _seen;
    private long _last;

    /// <param name="capacity">The most frames kept; later ones overwrite the oldest.</param>
    public FrameProfile(int capacity = 36_000)
    {
        _frame = new double[capacity];
        _scene = new double[capacity];
        _interface = new double[capacity];
        _present = new double[capacity];
        _draws = new double[capacity];
        _uniforms = new double[capacity];
        _uploaded = new double[capacity];
    }

    public int Count => _count;

    /// <summary>Marks the end of a frame: the time since the previous mark is that frame's time.</summary>
    public void FrameEnded()
    {
        var now = Stopwatch.GetTimestamp();
        if (_last != 0 && ++_seen > WarmUpFrames)
        {
            var i = (_seen - WarmUpFrames - 1) % _frame.Length;
            _frame[i] = Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
            _scene[i] = FrameBreakdown.CanvasCameras + FrameBreakdown.TargetCameras;
            _interface[i] = FrameBreakdown.Interface;
            _present[i] = FrameBreakdown.Present;
            _draws[i] = FrameBreakdown.MeshDraws;
            _uniforms[i] = FrameBreakdown.UniformSets;
            _uploaded[i] = FrameBreakdown.BytesUploaded;
            _count = Math.Min(_count + 1, _frame.Length);
        }
        _last = now;
    }

    /// <summary>One line: frames, median and p90 in milliseconds, and the passes' shares of the summed frame time.</summary>
    public string Summary()
    {
        if (_count == 0)
        {
            return $"profile: no frames measured (the first {WarmUpFrames} are left out)";
        }
        var sorted = _frame.AsSpan(0, _count).ToArray();
        Array.Sort(sorted);
        var total = Sum(_frame);
        var scene = Share(Sum(_scene), total);
        var ui = Share(Sum(_interface), total);
        var present = Share(Sum(_present), total);
        return string.Create(CultureInfo.InvariantCulture,
            $"profile: {_count} frames, median {Percentile(sorted, 0.5):F2} ms, p90 {Percentile(sorted, 0.9):F2} ms; " +
            $"3D scene {scene:F0}%, interface {ui:F0}%, present {present:F0}%, engine and game {Math.Max(0, 100 - scene - ui - present):F0}%; " +
            $"a frame: {Median(_draws):F0} mesh draws, {Median(_uniforms):F0} uniforms set, {Median(_uploaded):F0} bytes uploaded (median)");
    }

    private double Median(double[] values)
    {
        var sorted = values.AsSpan(0, _count).ToArray();
        Array.Sort(sorted);
        return Percentile(sorted, 0.5);
    }

    private double Sum(double[] values)
    {
        var s = 0d;
        for (var i = 0; i < _count; i++)
        {
            s += values[i];
        }
        return s;
    }

    private static double Share(double part, double total) => total > 0 ? 100 * part / total : 0;

    /// <summary>The value below which the fraction <paramref name="p"/> of the sorted values lie (nearest rank).</summary>
    public static double Percentile(double[] sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
}
