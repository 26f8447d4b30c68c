using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Plumet.Update;
using Spotline.Engine.Net;
using Spotline.Engine.Platform;
using Spotline.Engine.Tests;

namespace Spotline.Game.Tests.Loading;

/// <summary>A headless engine over a small built-in resource tree and a temp data folder, with helpers that put
/// patch bundles into the download folder and hand the loader an index that lists them.</summary>
public sealed class LoaderFixture : IDisposable
{
    private readonly string _root = TestEngine.NewFolder();
    private readonly PatchIndex _index = new();
    private readonly TestEngine _engine;

    public LoaderFixture()
    {
        Put("Resources/UI/GameBoard.template.json", Template("BuiltInBoard"));
        Put("Resources/Audio/Crash.txt", "built-in text");
        Put("Resources/Scenes/Menu.scene.json", "{\"objects\":[{\"name\":\"MenuRoot\"}]}");
        Put("Resources/Scenes/Level_9.scene.json", "{\"objects\":[{\"name\":\"BuiltInLevel\"}]}");
        Put("Resources/zh/ScriptText.json", "{\"K\":\"zh\"}");
        Put("Resources/en/ScriptText.json", "{\"K\":\"en\"}");
        Put("Resources/ScriptText.json", "{\"K\":\"plain\"}");
        Put("Resources/en/OnlyEnglish.txt", "en only");
        Put("Resources/zh/TarvoText.json", "{\"K\":\"tarvo\",\"N\":5,\"A\":\"a\",\"O\":{\"x\":1},\"B\":\"b\"}");
        Put("StreamingAssets/language.txt", "zht");
        _engine = new TestEngine(root => new EngineSettings
        {
            DataFolder = Path.Combine(root, "data"),
            ResourcesFolder = Path.Combine(root, "Resources"),
            StreamingAssetsFolder = Path.Combine(root, "StreamingAssets"),
            LogToConsole = false,
            LogToFile = false,
        }, folder: _root);
        ResManager.Ins.ReadDownloadDir();
    }

    public HeadlessHost Host => _engine.Host;

    /// <summary>How long a test waits for a file or loopback read that runs off the frame loop.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>Steps frames until the condition holds. Reads run on pool threads and end in real time, not
    /// in frames: between frames this waits (bounded) for a request to end instead of racing through them.</summary>
    public bool RunUntilAnswered(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (true)
        {
            Host.Step();
            if (condition()) return true;
            var left = deadline - DateTime.UtcNow;
            if (left <= TimeSpan.Zero) return false;
            // Returns at once while nothing is in flight: then only further frames can bring the answer.
            WebRequest.WaitForEnded(left);
        }
    }

    public static string Template(string name) => $"{{\"objects\":[{{\"name\":\"{name}\"}}]}}";

    public void Put(string relative, string text)
    {
        var file = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    public static byte[] Zip(params (string Entry, string Text)[] files)
    {
        using var stream = new MemoryStream();
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
            foreach (var (entry, text) in files)
                using (var w = new StreamWriter(zip.CreateEntry(entry).Open(), new UTF8Encoding(false)))
                    w.Write(text);
        return stream.ToArray();
    }

    public string Downloaded(string name) => Path.Combine(ResManager.FullDownloadDir, name);

    /// <summary>Writes a downloaded file and, unless told not to, lists it with its digest in the served index.</summary>
    public void Download(string name, byte[] bytes, bool listed = true)
    {
        Directory.CreateDirectory(ResManager.FullDownloadDir);
        File.WriteAllBytes(Downloaded(name), bytes);
        if (listed) _index.UpdatePatch(name, new Patch(1, bytes.Length, Convert.ToHexStringLower(MD5.HashData(bytes))));
        ResManager.Ins.ReadDownloadDir();
        ResManager.Ins.SetServedIndex(_index);
    }

    public void Dispose()
    {
        _engine.Dispose();
    }
}
