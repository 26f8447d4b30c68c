namespace Spotline.Engine.Tests;

/// <summary>Starts the engine on a headless host over a fresh temp data folder for each test, and stops it after.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest(double frameDelta = 0.1)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "spotline-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Host = new HeadlessHost(Settings(), frameDelta);
        Events.Clear();
    }

    protected string DataFolder { get; }

    protected HeadlessHost Host { get; private set; }

    /// <summary>What the recording behaviours saw, as "object.Hook".</summary>
    protected static List<string> Events => Recorder.Events;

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
