using GameClient;
using Spotline.Engine.Platform;
using Spotline.Engine.Tests;

namespace Spotline.Game.Tests.Client;

/// <summary>A headless engine over a fresh data folder and the repository's resources, with a recording
/// host application installed for the bridge and recorders in place of the screens.</summary>
public class ClientBed : IDisposable
{
    private readonly TestEngine engine;

    public ClientBed()
    {
        var folder = TestEngine.NewFolder();
        ResourcesFolder = MakeResources(Path.Combine(folder, "resources"));
        engine = new TestEngine(f => new EngineSettings { DataFolder = f, ResourcesFolder = ResourcesFolder, LogToConsole = false }, folder: folder);
        // The analytics module starts the game centre; these tests keep it offline (its own tests bring a peer).
        // Its purchase module asks the game centre at start: the fresh game points it at a closed port here.
        Engine.Reachability = NetworkReachability.NotReachable;
        Host = new FakeJavaHost();
        JavaInterop.Current = Host;
        ClientHooks.ShowTip = Tips.Add;
        Plumet.DamagedFiles.Tell = key => Tips.Add(ClientHooks.Localize(key));
        ClientHooks.PlaySfx = Sounds.Add;
        ClientHooks.Localize = key => "T:" + key;
        ClientHooks.ShowBigGift = () => Boards.Add("BigGift");
        ClientHooks.ShowKeyChest = () => Boards.Add("KeyChest");
        ClientHooks.ApplyParkSprite = (obj, name) => Sprites.Add(obj.Transform.Parent!.Name + "=" + name);
        ClientHooks.RefreshCarModels = () => Boards.Add("RefreshMod");
        ClientHooks.RefreshShopPreview = () => Boards.Add("Preview");
        ClientHooks.PlayEffect = (name, _) => Effects.Add(name);
    }

    // A 1x1 PNG: the headless engine reads only its header.
    private static readonly byte[] TinyPng = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNk+M9QDwADhgGAWjR9awAAAABJRU5ErkJggg==");

    public string DataFolder => engine.Folder;

    /// <summary>The repository's packaged files (configuration, key assets, word list) and the five
    /// background skins "BG/Skin1" to "BG/Skin5".</summary>
    public string ResourcesFolder { get; }

    private static string MakeResources(string folder)
    {
        Directory.CreateDirectory(Path.Combine(folder, "BG"));
        foreach (var file in Directory.GetFiles(RepoPaths.Resources))
        {
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        }
        for (var i = 1; i <= 5; i++)
        {
            File.WriteAllBytes(Path.Combine(folder, "BG", $"Skin{i}.png"), TinyPng);
        }
        return folder;
    }

    public HeadlessHost Engine => engine.Host;

    public FakeJavaHost Host { get; }

    public List<string> Tips { get; } = [];
    public List<string> Sounds { get; } = [];
    public List<string> Boards { get; } = [];
    public List<string> Sprites { get; } = [];
    public List<string> Effects { get; } = [];

    public void Frames(int count = 1) => Engine.RunFrames(count);

    /// <summary>Stops and starts the engine over the same folders (the stored data as the next run finds it).</summary>
    public void RestartEngine() => engine.Restart();

    /// <summary>Creates the client and starts it; the host answers the start at once.</summary>
    public global::GameClient.Client Start(Action? cb = null)
    {
        var client = global::GameClient.Client.Create();
        client.Init(cb);
        Host.AnswerInit();
        Frames(1);
        Assert.True(client.Inited, "the client should be ready one frame after the start answer");
        return client;
    }

    public virtual void Dispose()
    {
        Spotline.Game.Tests.Services.CorvaneRig.Drain(Engine);
        engine.Dispose();
        GC.SuppressFinalize(this);
    }
}
