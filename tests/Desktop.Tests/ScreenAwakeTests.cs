using Spotline.Desktop.Machine;

namespace Spotline.Desktop.Tests;

/// <summary>Holding off the screen saver while the game asks the screen never to sleep.</summary>
public sealed class ScreenAwakeTests
{
    [DisplayFact]
    public void The_screen_saver_is_reset_every_half_minute_while_wanted_and_never_otherwise()
    {
        using var awake = new ScreenAwake();
        awake.Keep(neverSleep: false, now: 0);
        Assert.Equal(0, awake.Resets);
        awake.Keep(neverSleep: true, now: 1);
        awake.Keep(neverSleep: true, now: 20);
        Assert.Equal(1, awake.Resets);
        awake.Keep(neverSleep: true, now: 31.5);
        Assert.Equal(2, awake.Resets);
        awake.Keep(neverSleep: false, now: 100);
        Assert.Equal(2, awake.Resets);
    }
}
