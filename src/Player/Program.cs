using Spotline.Desktop;
using Spotline.Desktop.Machine;

namespace Spotline.Player;

/// <summary>The entry point of the desktop program: reads the command line, checks for a display, runs the game in the raylib host.</summary>
public static class Program
{
    /// <summary>Exit code when the command line cannot be read.</summary>
    public const int BadCommandLine = 2;

    /// <summary>Exit code when there is no display to open the window on.</summary>
    public const int NoDisplay = 3;

    /// <summary>Exit code when the display is there but the window or its drawing cannot be set up.</summary>
    public const int NoWindow = 4;

    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            return args.Any(a => a is "-h" or "--help") ? 0 : BadCommandLine;
        }
        if (!DisplayProbe.CanOpenDisplay())
        {
            Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
            return NoDisplay;
        }
        DesktopApp app;
        try
        {
            app = new DesktopApp(options, new SpotlineGame());
        }
        catch (InvalidOperationException e)
        {
            // The window or its drawing could not be set up (no OpenGL 3.3, a shader that does not compile).
            Console.Error.WriteLine($"Spotline could not open its window: {e.Message}");
            return NoWindow;
        }
        using (app)
            return app.Run();
    }
}
