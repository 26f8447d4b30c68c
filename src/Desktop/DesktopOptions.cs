using System.Globalization;

namespace Spotline.Desktop;

/// <summary>The desktop program's command line: how many frames to run, where to save a screenshot, where the player's data lives.</summary>
public sealed record DesktopOptions
{
    /// <summary>What the program prints for a command line it cannot read.</summary>
    public const string Usage =
        "usage: spotline [--frames N] [--screenshot FILE] [--data DIR] [--scene NAME] [--colliders] [--profile]\n" +
        "  --frames N         run N frames, then exit\n" +
        "  --screenshot FILE  save the last frame as a PNG (with --frames: after N frames; alone: after 1)\n" +
        "  --data DIR         keep the player's data (preferences, logs, downloads) in DIR\n" +
        "  --scene NAME       open this scene (a level, \"Level_3\") instead of the start scene\n" +
        "  --colliders        outline every collider over the scene (for debugging)\n" +
        "  --profile          run uncapped and print the frame times and where they went at exit";

    /// <summary>Frames to run before exiting; null runs until the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to save a PNG of the last frame, or null.</summary>
    public string? Screenshot { get; init; }

    /// <summary>The player's data folder chosen on the command line, or null for the default one.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The scene to open instead of the start scene, or null.</summary>
    public string? Scene { get; init; }

    /// <summary>Outline the colliders over the scene.</summary>
    public bool ShowColliders { get; init; }

    /// <summary>Run without the frame-rate cap and print a frame-time summary at exit.</summary>
    public bool Profile { get; init; }

    /// <summary>Reads the command line; returns null and an error text when it does not fit <see cref="Usage"/>.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new DesktopOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (name is "-h" or "--help")
            {
                error = Usage;
                return null;
            }
            if (name is "--colliders" or "--profile")
            {
                options = name == "--profile" ? options with { Profile = true } : options with { ShowColliders = true };
                continue;
            }
            if (name is not ("--frames" or "--screenshot" or "--data" or "--scene"))
            {
                error = $"unknown option \"{name}\"\n{Usage}";
                return null;
            }
            if (i + 1 >= args.Count || args[i + 1].Length == 0)
            {
                error = $"{name} needs a value\n{Usage}";
                return null;
            }
            var value = args[++i];
            switch (name)
            {
                case "--frames":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    {
                        error = $"--frames needs a whole number of at least 1, not \"{value}\"";
                        return null;
                    }
                    options = options with { Frames = frames };
                    break;
                case "--screenshot":
                    options = options with { Screenshot = Path.GetFullPath(value) };
                    break;
                case "--scene":
                    options = options with { Scene = value };
                    break;
                default:
                    options = options with { DataFolder = Path.GetFullPath(value) };
                    break;
            }
        }
        // A screenshot without a frame count still has to end the run, or nobody would ever see the file.
        if (options.Screenshot != null && options.Frames == null)
            options = options with { Frames = 1 };
        return options;
    }
}
