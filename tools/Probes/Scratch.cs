using Spotline.Engine.Platform;

namespace Spotline.Tools.Probes;

/// <summary>A data folder of the probe's own under the temp folder, removed when disposed, and a headless engine
/// over it when asked for.</summary>
public sealed class Scratch : IDisposable
{
    public Scratch(string probe)
        : this(Directory.CreateTempSubdirectory("spotline-probe-" + probe + "-").FullName, owned: true)
    {
    }

    private Scratch(string folder, bool owned)
    {
        Folder = folder;
        this.owned = owned;
    }

    private readonly bool owned;

    public string Folder { get; }

    /// <summary>Starts the engine on the folder, as the game does at each start.</summary>
    public HeadlessHost Start() => new(new EngineSettings { DataFolder = Folder, LogToConsole = false });

    /// <summary>A folder made by someone else (the kill probe's parent), left in place.</summary>
    public static Scratch Existing(string folder) => new(folder, owned: false);

    public void Dispose()
    {
        if (!owned)
        {
            return;
        }
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
