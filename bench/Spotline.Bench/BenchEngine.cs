using Spotline.Engine.Platform;

namespace Spotline.Bench;

/// <summary>A headless engine over a data folder of its own, for the benchmarks: frames of 1/60 s, no log output;
/// disposing it stops the engine and removes the folder.</summary>
public sealed class BenchEngine : IDisposable
{
    public BenchEngine(string? resourcesFolder = null)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "spotline-bench", Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(new EngineSettings
        {
            DataFolder = DataFolder,
            ResourcesFolder = resourcesFolder,
            LogToConsole = false,
            LogToFile = false,
        });
    }

    public HeadlessHost Host { get; }

    /// <summary>The repository's resources folder, found above the benchmark's build folder.</summary>
    public static string RepoResources { get; } = FindRepoResources();

    private static string FindRepoResources()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Spotline.sln")))
        {
            dir = dir.Parent;
        }
        return Path.Combine(dir?.FullName ?? throw new InvalidOperationException("Spotline.sln not found above " + AppContext.BaseDirectory),
            "assets", "Resources");
    }

    public string DataFolder { get; }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(DataFolder, true);
        }
        catch (IOException)
        {
        }
    }
}
