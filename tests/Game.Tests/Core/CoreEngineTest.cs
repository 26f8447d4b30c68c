using Spotline.Engine;
namespace Spotline.Game.Tests.Core;

/// <summary>Starts the engine on a headless host over a fresh temp data folder for each test, and stops it after.</summary>
public abstract class CoreEngineTest : IDisposable
{
    protected CoreEngineTest(double frameDelta = 0.1, string? resourcesFolder = null)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "spotline-core-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        _resourcesFolder = resourcesFolder;
        Host = new HeadlessHost(Settings(), frameDelta);
    }

    private readonly string? _resourcesFolder;

    private EngineSettings Settings() =>
        new() { DataFolder = DataFolder, ResourcesFolder = _resourcesFolder, LogToConsole = false, LogToFile = false };

    protected string DataFolder { get; }

    protected HeadlessHost Host { get; private set; }

    /// <summary>Stops and starts the engine over the same data folder, as a restart of the game would.</summary>
    protected void Restart()
    {
        Host.Dispose();
        Host = new HeadlessHost(Settings(), Host.FrameDelta);
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }
}
