/*
 * Checks asset packs, which are zip archives opened from memory: which ones are refused, how
 * assets are found in them, and how their scenes take the place of packaged ones. Zip and Text
 * build each pack inside the test. A refused pack gives null and a logged error rather than an
 * exception, so those tests capture the log first. The others open a pack, use it, then unload it
 * and check what remains.
 */
using System.IO.Compression;
using System.Text;
using Spotline.Engine.Content;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Spotline.Engine.Tests.Bundles;

public sealed class AssetBundleTests : ResourceTest
{
    private static byte[] Zip(params (string Entry, byte[] Bytes)[] files)
    {
        using var stream = new MemoryStream();
        // ZipArchive writes its central directory when disposed, so it has to close before
        // ToArray; taken earlier, the bytes would not be a complete zip.
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
            foreach (var (entry, bytes) in files)
                using (var s = zip.CreateEntry(entry).Open())
                    s.Write(bytes);
        return stream.ToArray();
    }

    private static byte[] Text(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// The cases climb out at once, climb out after entering a folder, start at the root, and hold
    /// an empty path segment. One such entry refuses the whole pack.
    /// </summary>
    [Theory]
    [InlineData("../evil.txt")]
    [InlineData("a/../../evil.txt")]
    [InlineData("/abs.txt")]
    [InlineData("a//b.txt")]
    public void A_pack_with_a_path_outside_itself_is_refused(string entry)
    {
        using var log = Log.Capture();
        Assert.Null(AssetBundle.LoadFromMemory(Zip((entry, Text("x"))), "evil"));
        Assert.Contains(log.Errors, e => e.Message.Contains("evil"));
    }

    [Fact]
    public void Bytes_that_are_not_a_pack_are_refused()
    {
        using var log = Log.Capture();
        Assert.Null(AssetBundle.LoadFromMemory(Text("plain text"), "junk"));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Assets_load_by_name_and_kind_and_outlive_the_pack()
    {
        var bundle = AssetBundle.LoadFromMemory(Zip(
            ("UI/GameBoard.template.json", Text("{\"objects\":[{\"name\":\"Patched\"}]}")),
            ("GameBoard.txt", Text("a text of the same name")),
            ("Audio/Crash.txt", Text("crash"))), "UI_!_GameBoard")!;

        // A bare file name finds an asset in a subfolder, and the kind decides between the two
        // entries called GameBoard. A path without its extension works as well, as Audio/Crash
        // shows.
        var template = bundle.LoadAsset("GameBoard", ResourceKind.Template) as GameObject;
        Assert.Equal("Patched", template!.Name);
        Assert.Equal("a text of the same name", (bundle.LoadAsset("GameBoard", ResourceKind.Text) as TextAsset)!.Text);
        Assert.Equal("crash", (bundle.LoadAsset("Audio/Crash", ResourceKind.Text) as TextAsset)!.Text);
        // A name that exists under other kinds still gives null when the kind asked for is not
        // there.
        Assert.Null(bundle.LoadAsset("GameBoard", ResourceKind.AudioClip));
        Assert.Null(bundle.LoadAsset("Missing", null));

        // Unloading with false ends lookups in the pack but leaves objects already loaded from it
        // usable, such as the template.
        bundle.Unload(false);
        Assert.False(bundle.IsOpen);
        Assert.Null(bundle.LoadAsset("Audio/Crash", ResourceKind.Text));
        Assert.Equal("Patched", template.Name);
    }

    [Fact]
    public void An_open_pack_scene_is_loaded_before_the_packaged_one()
    {
        WriteResources(("Scenes/Level_1.scene.json", "{\"objects\":[{\"name\":\"Packaged\"}]}"));
        // Checked before the pack opens, so that the later true can only come from the pack.
        Assert.False(SceneManager.CanLoadScene("Level_2"));
        var bundle = AssetBundle.LoadFromMemory(Zip(
            ("Scenes/Level_1.scene.json", Text("{\"objects\":[{\"name\":\"FromPack\"}]}")),
            ("Scenes/Level_2.scene.json", Text("{\"objects\":[{\"name\":\"NewLevel\"}]}"))), "pack")!;
        Assert.Equal(["Scenes/Level_1.scene.json", "Scenes/Level_2.scene.json"], bundle.GetAllScenePaths());
        Assert.True(SceneManager.CanLoadScene("Level_2"));

        SceneManager.LoadScene("Level_1");
        Assert.NotNull(GameObject.Find("FromPack"));
        var op = SceneManager.LoadSceneAsync("Level_2");
        Assert.True(Host.RunUntil(() => op.IsDone, 10));
        Assert.NotNull(GameObject.Find("NewLevel"));

        // Closing the pack takes its scenes away: Level_2 can no longer be loaded, and Level_1 is
        // the packaged scene again.
        bundle.Unload(false);
        Assert.False(SceneManager.CanLoadScene("Level_2"));
        SceneManager.LoadScene("Level_1");
        Assert.NotNull(GameObject.Find("Packaged"));
    }
}
