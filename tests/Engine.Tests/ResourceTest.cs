using Spotline.Engine.Platform;
using Spotline.Engine.Scenes;

namespace Spotline.Engine.Tests;

/// <summary>An engine test over its own temp resources folder, filled by the test before the engine (re)starts.</summary>
public abstract class ResourceTest : EngineTest
{
    protected ResourceTest()
    {
        ComponentRegistry.RegisterAssembly(typeof(ResourceTest).Assembly);
    }

    protected string ResourcesFolder => Path.Combine(DataFolder, "assets", "Resources");

    protected string StreamingFolder => Path.Combine(DataFolder, "assets", "StreamingAssets");

    protected override EngineSettings Settings() => base.Settings() with
    {
        ResourcesFolder = ResourcesFolder,
        StreamingAssetsFolder = StreamingFolder,
    };

    /// <summary>Writes files under the resources folder, then restarts the engine so its index sees them.</summary>
    protected void WriteResources(params (string path, string content)[] files)
    {
        foreach (var (path, content) in files)
        {
            WriteResource(path, System.Text.Encoding.UTF8.GetBytes(content));
        }
        Restart();
    }

    protected void WriteResource(string path, byte[] content)
    {
        var full = Path.Combine(ResourcesFolder, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, content);
    }
}
