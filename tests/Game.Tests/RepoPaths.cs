namespace Spotline.Game.Tests;

/// <summary>Where the repository's own files are, found from the test's build folder.</summary>
internal static class RepoPaths
{
    public static string Root { get; } = FindRoot();

    public static string Resources => Path.Combine(Root, "assets", "Resources");

    /// <summary>Copies the repository's resources into a test's folder, all but the real levels: each test brings
    /// the levels it plays.</summary>
    public static void CopyResourcesWithoutLevels(string to) => CopyTree(Resources, to);

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
        foreach (var dir in Directory.GetDirectories(from))
        {
            if (Path.GetFileName(dir) != "Levels")
            {
                CopyTree(dir, Path.Combine(to, Path.GetFileName(dir)));
            }
        }
    }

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
