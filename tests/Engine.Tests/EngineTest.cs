using Spotline.Engine.Platform;

namespace Spotline.Engine.Tests;

/// <summary>Starts the engine (through <see cref="TestEngine"/>) on a headless host over a fresh temp data folder
/// for each test, and stops it after. The game's tests compile this same file for their own engine tests.</summary>
public abstract partial class EngineTest : IDisposable
{
    private readonly TestEngine engine;

    protected EngineTest(double frameDelta = 0.1)
    {
        DataFolder = TestEngine.NewFolder();
        engine = new TestEngine(_ => Settings(), frameDelta, DataFolder);
    }

    protected string DataFolder { get; }

    protected HeadlessHost Host => engine.Host;

    protected virtual EngineSettings Settings() => new() { DataFolder = DataFolder, LogToConsole = false };

    /// <summary>Stops and starts the engine over the same data folder (a restart of the game).</summary>
    protected void Restart() => engine.Restart();

    public virtual void Dispose()
    {
        engine.Dispose();
        GC.SuppressFinalize(this);
    }
}
