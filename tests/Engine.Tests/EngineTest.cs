using Spotline.Engine.Platform;

namespace Spotline.Engine.Tests;

/// <summary>Starts the engine on a headless host over a fresh temp data folder for each test, and stops it after.
/// The game's tests compile this same file for their own engine tests.</summary>
public abstract partial class EngineTest : IDisposable
{
    protected EngineTest(double frameDelta = 0.1)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "spotline-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Host = new HeadlessHost(Settings(), frameDelta);
        Started();
    }

    /// <summary>Runs once the engine is up: a test project with records of its own clears them here.</summary>
    partial void Started();

    protected string DataFolder { get; }

    protected HeadlessHost Host { get; private set; }

    protected virtual EngineSettings Settings() => new() { DataFolder = DataFolder, LogToConsole = false };

    /// <summary>Stops and starts the engine over the same data folder (a restart of the game).</summary>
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
