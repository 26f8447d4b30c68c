using Spotline.Engine.Platform;

namespace Spotline.Engine.Tests;

/// <summary>The one way a test starts an engine: a headless host over a temp folder of its own (new, or one an
/// earlier run kept, to play a restart of the program), with everything the test project keeps process-wide put
/// back as a new process has it before the start and again after the stop. <see cref="EngineTest"/> and every
/// test bed start theirs here; the game's tests compile this file with the game's own <see cref="Fresh"/>.</summary>
public sealed partial class TestEngine : IDisposable
{
    private readonly Func<string, EngineSettings> settings;
    private bool disposed;

    /// <param name="settings">The engine's settings over the folder; null: the folder as data folder, no console log.</param>
    /// <param name="frameDelta">Seconds each step lasts.</param>
    /// <param name="folder">A folder the test made or kept (see <see cref="NewFolder"/>); null makes a new one.</param>
    public TestEngine(Func<string, EngineSettings>? settings = null, double frameDelta = 1d / 60d, string? folder = null)
    {
        Folder = folder ?? NewFolder();
        Directory.CreateDirectory(Folder);
        this.settings = settings ?? (f => new EngineSettings { DataFolder = f, LogToConsole = false });
        Fresh();
        Host = new HeadlessHost(this.settings(Folder), frameDelta);
        Started();
    }

    /// <summary>The test's temp folder: the engine's data folder unless its settings say otherwise; deleted with
    /// the engine unless <see cref="KeepFolder"/>.</summary>
    public string Folder { get; }

    public HeadlessHost Host { get; private set; }

    /// <summary>Keeps the folder when the engine stops, for the next run over it (a restart of the program).</summary>
    public bool KeepFolder { get; set; }

    /// <summary>A new folder name under the system's temp folder (not yet made).</summary>
    public static string NewFolder() => Path.Combine(Path.GetTempPath(), "spotline-tests", Guid.NewGuid().ToString("N"));

    /// <summary>Puts what the project keeps process-wide back as a new process has it (a test project with
    /// statics of its own, or of the game, does it here).</summary>
    partial void Fresh();

    /// <summary>Runs once the engine is up: a test project registers what its scenes need here.</summary>
    partial void Started();

    /// <summary>Stops and starts the engine over the same folder, in the same process (statics stay as they are).</summary>
    public void Restart()
    {
        Host.Dispose();
        Host = new HeadlessHost(settings(Folder), Host.FrameDelta);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        Host.Dispose();
        Fresh();
        if (!KeepFolder)
        {
            try
            {
                Directory.Delete(Folder, recursive: true);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }
}
