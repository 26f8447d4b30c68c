namespace Spotline.Game.Tests;

/// <summary>Where the repository's own files are, found from the test's build folder.</summary>
internal static class RepoPaths
{
    public static string Root { get; } = FindRoot();

    public static string Resources => Path.Combine(Root, "assets", "Resources");

    private static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Spotline.sln")))
        {
            dir = dir.Parent;
        }
        return dir?.FullName ?? throw new InvalidOperationException("Spotline.sln not found above " + AppContext.BaseDirectory);
    }
}
