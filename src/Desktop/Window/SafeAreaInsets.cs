using System.Globalization;
using Spotline.Engine.Graphics;
using Spotline.Engine.Logging;

namespace Spotline.Desktop.Window;

/// <summary>How far a phone's notch, rounded corners and system bars keep the safe area off each edge of the
/// screen, in pixels. A desktop window has none; a setting may give some, to see the game lay itself out
/// around them.</summary>
public readonly record struct SafeAreaInsets(int Left, int Top, int Right, int Bottom)
{
    /// <summary>The safe area of a screen of that size, origin at the bottom left; never negative in size.</summary>
    public Rect Apply(int width, int height)
    {
        var w = Math.Max(0, width - Left - Right);
        var h = Math.Max(0, height - Top - Bottom);
        return new Rect(Math.Min(Left, width), Math.Min(Bottom, height), w, h);
    }

    /// <summary>Reads "left,top,right,bottom" (whole pixels, none negative); null for anything else.</summary>
    public static SafeAreaInsets? Parse(string? text)
    {
        var parts = (text ?? "").Split(',', StringSplitOptions.TrimEntries);
        if (parts.Length != 4)
            return null;
        var values = new int[4];
        for (var i = 0; i < 4; i++)
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out values[i]))
                return null;
        return new SafeAreaInsets(values[0], values[1], values[2], values[3]);
    }

    /// <summary>The insets an environment variable gives; a value that cannot be read is logged and ignored.</summary>
    public static SafeAreaInsets FromEnvironment(string variable)
    {
        var text = Environment.GetEnvironmentVariable(variable);
        if (string.IsNullOrWhiteSpace(text))
            return default;
        if (Parse(text) is { } insets)
            return insets;
        Log.Warning($"{variable} is not four whole numbers of pixels \"left,top,right,bottom\"; the safe area is the whole window.");
        return default;
    }
}
