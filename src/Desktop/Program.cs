namespace Spotline.Desktop;

/// <summary>The entry point of the desktop program.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine(Game.GameInfo.Title);
        return 0;
    }
}
