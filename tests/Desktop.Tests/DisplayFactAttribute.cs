using Spotline.Desktop.Machine;

namespace Spotline.Desktop.Tests;

/// <summary>A test that needs a real X display: it skips, saying why, where none can be opened (raylib would crash the run).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!DisplayProbe.CanOpenDisplay())
            Skip = NoDisplay.Reason;
    }
}

internal static class NoDisplay
{
    public const string Reason = "no X display to open a window on: run the tests under xvfb-run (./test.sh does when it is installed)";
}
