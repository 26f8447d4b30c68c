/*
 * Checks the frame-time statistics: the percentile rule, the skipped warm-up and the limited
 * number of kept frames.
 */
namespace Spotline.Desktop.Tests;

public sealed class FrameProfileTests
{
    /// <summary>
    /// With ten values, 0.9 gives rank 9 and so the value 9; 0.0 would give rank 0 and is raised to
    /// the first.
    /// </summary>
    [Theory]
    [InlineData(0.5, 5)]
    [InlineData(0.9, 9)]
    [InlineData(1.0, 10)]
    [InlineData(0.0, 1)]
    public void Percentiles_are_nearest_rank(double p, double expected)
    {
        double[] sorted = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10];
        Assert.Equal(expected, FrameProfile.Percentile(sorted, p));
    }

    [Fact]
    public void The_loading_frames_are_left_out()
    {
        var profile = new FrameProfile(capacity: 8);
        // Even the first call past the warm-up adds no measurement yet.
        for (var i = 0; i < FrameProfile.WarmUpFrames + 1; i++)
            profile.FrameEnded();
        Assert.Equal(0, profile.Count);
        Assert.Contains("no frames measured", profile.Summary());
        for (var i = 0; i < 20; i++)
            profile.FrameEnded();
        Assert.Equal(8, profile.Count); // the oldest are overwritten
        Assert.Matches(@"^profile: 8 frames, median \d+\.\d\d ms, p90 \d+\.\d\d ms; 3D scene \d+%", profile.Summary());
    }
}
