using System.Diagnostics;
using Spotline.Desktop.Machine;

namespace Spotline.Desktop.Tests;

/// <summary>The process's age read from the kernel's counts, as the start's log lines give it.</summary>
public sealed class ProcessClockTests
{
    [Fact]
    public void The_age_from_the_kernel_agrees_with_the_runtimes_process_start_time()
    {
        if (!OperatingSystem.IsLinux())
            return;
        using var self = Process.GetCurrentProcess();
        var byRuntime = DateTime.Now - self.StartTime;
        var byKernel = ProcessClock.SinceStart();
        Assert.NotNull(byKernel);
        // Both count in the kernel's clock ticks (a hundredth of a second here); allow a few of them.
        Assert.InRange((byKernel.Value - byRuntime).Duration().TotalMilliseconds, 0, 100);
        Assert.True(byKernel.Value > TimeSpan.Zero);
    }
}
