using Raylib_cs;

namespace Spotline.WindowBench;

/// <summary>The anchor: a bare raylib window of the game's size that shows one cleared frame and closes.</summary>
public static class BareWindow
{
    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(61, 123, 224, 255));
        Raylib.EndDrawing();
        Console.WriteLine(Sides.FirstFrameMarker);
        Raylib.CloseWindow();
        return 0;
    }
}
