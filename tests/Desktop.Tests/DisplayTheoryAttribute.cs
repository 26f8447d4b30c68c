using Spotline.Desktop.Machine;

namespace Spotline.Desktop.Tests;

/// <summary>A table of cases that needs a real X display; skips like <see cref="DisplayFactAttribute"/>.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!DisplayProbe.CanOpenDisplay())
            Skip = NoDisplay.Reason;
    }
}
