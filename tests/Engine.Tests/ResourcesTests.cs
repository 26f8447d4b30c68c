/*
 * Checks how resource paths turn into assets, how async loads complete, and where streaming
 * assets, the data folder and the log live. Tests write files into the temporary folders of
 * ResourceTest and restart the engine, whose index sees only files present at its start.
 * WriteResource just writes, so it needs a Restart after the last file; WriteResources restarts by
 * itself.
 */
using Spotline.Engine.Audio;
using Spotline.Engine.Content;
using Spotline.Engine.Graphics;
using Spotline.Engine.Logging;
using Spotline.Engine.Platform;

namespace Spotline.Engine.Tests;

public class ResourcesTests : ResourceTest
{
    /// <summary>
    /// A small image, read below as 1 wide and 2 high; the two atlas rects each cover one of its
    /// pixels.
    /// </summary>
    private static readonly byte[] Png1x2 = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAACCAYAAACZgbYnAAAAEElEQVR4nGP4z8DAwMDAAAAG/gH/1bCHIwAAAABJRU5ErkJggg==");

    [Fact]
    public void PathsAreExtensionLessCaseSensitiveAndByKind()
    {
        WriteResource("UI/Icon.png", Png1x2);
        // Shares the path UI/Icon with the image above: the requested type decides which file is
        // loaded.
        WriteResource("UI/Icon.txt", "the text"u8.ToArray());
        WriteResource("Config/ClientConfig.bytes", [1, 2, 3]);
        WriteResource("UI/Page.png", Png1x2);
        WriteResource("UI/Atlas/main.atlas.json", """
            { "texture": "UI/Icon", "sprites": [ { "name": "dot", "rect": [0, 0, 1, 1] }, { "name": "paged", "rect": [0, 1, 1, 1], "texture": "UI/Page" } ] }
            """u8.ToArray());
        // Names a texture that is never written, and that one sprite makes the whole atlas load as
        // null.
        WriteResource("UI/Atlas/lost.atlas.json", """{ "texture": "UI/Icon", "sprites": [ { "name": "dot", "rect": [0, 0, 1, 1], "texture": "UI/None" } ] }"""u8.ToArray());
        Restart();

        Assert.Equal("the text", Resources.Load<TextAsset>("UI/Icon")!.Text);
        var texture = Resources.Load<Texture>("UI/Icon")!;
        Assert.Equal((1, 2), (texture.Width, texture.Height));
        // The sprite and the texture request share one Texture instance rather than loading the
        // image twice.
        Assert.Same(texture, Resources.Load<Sprite>("UI/Icon")!.Texture);
        Assert.Null(Resources.Load<TextAsset>("ui/icon"));
        // The path exists as an image and a text, but not as audio, so the result is null and not
        // an exception.
        Assert.Null(Resources.Load<AudioClip>("UI/Icon"));
        Assert.Null(Resources.Load<TextAsset>("UI/Icon.txt"));
        Assert.Equal([1, 2, 3], Resources.Load<TextAsset>("Config/ClientConfig")!.Bytes);
        Assert.Equal([1, 2, 3], Resources.LoadBytes("Config/ClientConfig"));
        // The whole ending .atlas.json is left off the path, not just the .json.
        var atlas = Resources.Load<SpriteAtlas>("UI/Atlas/main")!;
        Assert.Equal(new Rect(0, 0, 1, 1), atlas.GetSprite("dot")!.Rect);
        Assert.Null(atlas.GetSprite("Dot"));
        // A sprite on a page of its own is cut from that texture; the others from the atlas's.
        Assert.Same(texture, atlas.GetSprite("dot")!.Texture);
        Assert.Same(Resources.Load<Texture>("UI/Page"), atlas.GetSprite("paged")!.Texture);
        Assert.NotSame(texture, atlas.GetSprite("paged")!.Texture);
        Assert.Null(Resources.Load<SpriteAtlas>("UI/Atlas/lost"));
    }

    [Fact]
    public void AsyncLoadIsDoneAtTheNextFrame()
    {
        WriteResources(("Texts/a.txt", "A"));
        var request = Resources.LoadAsync<TextAsset>("Texts/a");
        var missing = Resources.LoadAsync<TextAsset>("Texts/none");
        // Even a small file is not reported as done in the call itself, so callers can rely on
        // waiting a frame.
        Assert.False(request.IsDone);
        Host.Step();
        Assert.True(request.IsDone && missing.IsDone);
        Assert.Equal("A", request.GetAsset<TextAsset>()!.Text);
        // A missing asset still completes its request, with null; otherwise a routine waiting for
        // it would hang.
        Assert.Null(missing.Asset);
    }

    [Fact]
    public void StreamingAssetsStayInsideTheirFolder()
    {
        Directory.CreateDirectory(StreamingFolder);
        File.WriteAllText(Path.Combine(StreamingFolder, "language.txt"), "en");
        Assert.Equal("en", StreamingAssets.ReadAllText("language.txt"));
        // Both ways out of the folder are refused with an exception: climbing with .. and giving a
        // rooted path.
        Assert.Throws<ArgumentException>(() => StreamingAssets.GetPath("../Resources/x.txt"));
        Assert.Throws<ArgumentException>(() => StreamingAssets.GetPath("/etc/passwd"));
    }

    [Fact]
    public void DataFolderDefaultsFollowXdgAndTheLogGoesThere()
    {
        Assert.Equal(Path.GetFullPath(DataFolder), Application.PersistentDataPath);
        // The variable belongs to the whole process, so the old value is put back in the finally
        // block even when an assertion fails.
        var old = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/tmp/xdg");
            Assert.Equal("/tmp/xdg/Spotline", EngineSettings.DefaultDataFolder("Spotline"));
            // Null removes the variable, which selects the fallback under .local/share.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
            Assert.EndsWith("/.local/share/Spotline", EngineSettings.DefaultDataFolder("Spotline"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", old);
        }
        Log.Info("车已停好");
        // Read while the engine is still running, so a line must be in the file once Log.Info
        // returns, encoded as UTF-8.
        Assert.Contains("车已停好", File.ReadAllText(Path.Combine(DataFolder, "log.txt"), System.Text.Encoding.UTF8));
    }
}
