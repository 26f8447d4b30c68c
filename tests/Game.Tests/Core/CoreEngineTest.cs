using Spotline.Engine;
namespace Spotline.Game.Tests.Core;

/// <summary>Starts the engine on a headless host over a fresh temp data folder for each test, and stops it after.</summary>
public abstract class CoreEngineTest : IDisposable
{
    protected CoreEngineTest(double frameDelta = 0.1)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "spotline-core-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Host = new HeadlessHost(new EngineSettings { DataFolder = DataFolder, LogToConsole = false, LogToFile = false }, frameDelta);
    }

    protected string DataFolder { get; }

    protected HeadlessHost Host { get; private set; }

    /// <summary>Stops and starts the engine over the same data folder, as a restart of the game would.</summary>
    protected void Restart()
    {
        Host.Dispose();
        Host = new HeadlessHost(new EngineSettings { DataFolder = DataFolder, LogToConsole = false, LogToFile = false }, Host.FrameDelta);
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
