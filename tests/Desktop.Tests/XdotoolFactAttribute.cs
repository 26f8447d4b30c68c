namespace Spotline.Desktop.Tests;

/// <summary>A test that drives a real window with xdotool: it needs a display and xdotool, and skips saying which is missing.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (!Machine.DisplayProbe.CanOpenDisplay())
            Skip = NoDisplay.Reason;
        else if (!Environment.GetEnvironmentVariable("PATH")!.Split(':').Any(d => File.Exists(Path.Combine(d, "xdotool"))))
            Skip = "xdotool is not installed (apt-get install xdotool)";
    }
}
