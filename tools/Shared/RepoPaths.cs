namespace Spotline;

/// <summary>
/// Where the repository's own files are, for the tools, tests and benchmarks that read or write them: the folder
/// holding Spotline.sln, found above the program's build folder, else above the working folder. Every project
/// outside src compiles this one file (Directory.Build.props); the program a player runs finds its assets on its
/// own (EngineSettings.FindAssetsFolder).
/// </summary>
internal static class RepoPaths
{
    private static readonly Lazy<string> root = new(FindRoot);

    public static string Root => root.Value;

    /// <summary>assets/Resources, what the game loads by path.</summary>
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
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Spotline.sln")))
                {
                    return dir.FullName;
                }
            }
        }
        throw new InvalidOperationException(
            $"Spotline.sln not found above {AppContext.BaseDirectory} or {Directory.GetCurrentDirectory()}: run this inside the repository");
    }
}
