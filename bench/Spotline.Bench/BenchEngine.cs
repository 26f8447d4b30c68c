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
