/*
 * Drives the resource loader through UResources, from patch bundles and built-in files to scenes,
 * the language file and the cache for web content. xUnit creates the class anew for each test
 * case, so each gets its own LoaderFixture with a fresh folder and engine, while the web server is
 * shared by the class. A typical test places a bundle with _f.Download, which also makes
 * ResManager reread the folder and take the index, then loads a path and looks at which object
 * came back. Frames are stepped by hand, because queued answers and the release of cached objects
 * happen there.
 */
using Plumet.Update;
using Spotline.Engine.Content;
using Spotline.Engine.Logging;
using Spotline.Engine.Net;
using Spotline.Engine.Objects;
using Spotline.Engine.Platform;
using Spotline.Engine.Scenes;
using Spotline.Game.Tests.Http;

namespace Spotline.Game.Tests.Loading;

public sealed class ResManagerTests : IClassFixture<TestWebServer>, IDisposable
{
    private readonly LoaderFixture _f = new();
    /// <summary>
    /// One server serves the whole class, so its hit counts add up across tests. A test that counts
    /// hits needs an address no other test here requests.
    /// </summary>
    private readonly TestWebServer _server;

    public ResManagerTests(TestWebServer server) => _server = server;

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Gives null for anything that is not a GameObject, so a check on the name also checks the
    /// kind.
    /// </summary>
    private static string? NameOf(EngineObject? o) => (o as GameObject)?.Name;

    /// <summary>
    /// The entry name stays fixed because the loader looks for it in the bundle; the given name
    /// goes to the root object inside, which tells a patched board from the built-in one.
    /// </summary>
    private byte[] Board(string name) => LoaderFixture.Zip(("GameBoard.template.json", LoaderFixture.Template(name)));

    [Fact]
    public void Without_downloads_everything_is_built_in_and_nothing_is_cached()
    {
        Assert.Equal("BuiltInBoard", NameOf(UResources.Load("UI/GameBoard")));
        Assert.Equal("built-in text", UResources.Load<TextAsset>("Audio/Crash")!.Text);
        Assert.Null(UResources.Load("UI/Missing"));
        Assert.Empty(ResManager.Ins.CachedObjects);
    }

    [Fact]
    public void A_listed_bundle_serves_its_object_and_caches_it_until_a_frame_after_the_next_scene_load()
    {
        // The bundle for a resource path is named after the path with "_!_" in place of the slash.
        _f.Download("UI_!_GameBoard", Board("PatchedBoard"));
        var first = UResources.Load<GameObject>("UI/GameBoard");
        Assert.Equal("PatchedBoard", first!.Name);

        // Cached: the file is not read again.
        File.Delete(_f.Downloaded("UI_!_GameBoard"));
        Assert.Same(first, UResources.Load("UI/GameBoard"));

        // The file has to be back before the cache is emptied, because the load after the frame
        // reads the bundle again.
        File.WriteAllBytes(_f.Downloaded("UI_!_GameBoard"), Board("PatchedBoard"));
        SceneManager.LoadScene("Menu");
        // Loading the scene does not yet drop the object; the frame stepped next does.
        Assert.Same(first, UResources.Load("UI/GameBoard"));
        _f.Host.Step();
        var again = UResources.Load("UI/GameBoard");
        Assert.Equal("PatchedBoard", NameOf(again));
        // The name is the same as before, so only a different instance shows that the bundle was
        // really read again.
        Assert.NotSame(first, again);
    }

    [Theory]
    [InlineData("not listed")]
    [InlineData("tampered")]
    public void A_file_the_verified_index_does_not_vouch_for_is_never_served(string how)
    {
        _f.Download("UI_!_GameBoard", Board("PatchedBoard"), listed: how != "not listed");
        if (how == "tampered")
        {
            // Written past the Download helper, so the index keeps the digest of the first bytes
            // and no longer matches the file. The reread makes the loader look at the changed
            // file.
            File.WriteAllBytes(_f.Downloaded("UI_!_GameBoard"), Board("Evil"));
            ResManager.Ins.ReadDownloadDir();
        }
        // A refused file counts as absent and the built-in board answers, unlike a listed bundle
        // that merely lacks the object, which gives null.
        Assert.Equal("BuiltInBoard", NameOf(UResources.Load("UI/GameBoard")));
    }

    [Fact]
    public void A_bundle_without_the_object_gives_nothing_and_no_fallback()
    {
        // The bundle is listed with a correct digest, so it takes over the path. The built-in
        // board exists too, yet it must not stand in for the missing entry.
        _f.Download("UI_!_GameBoard", LoaderFixture.Zip(("Other.template.json", LoaderFixture.Template("Other"))));
        Assert.Null(UResources.Load("UI/GameBoard"));
        Assert.Null(UResources.Load<GameObject>("UI/GameBoard"));
    }

    [Fact]
    public void Three_loads_of_one_path_in_a_frame_share_one_load_and_answer_in_call_order()
    {
        _f.Download("UI_!_GameBoard", Board("PatchedBoard"));
        var answers = new List<(int, EngineObject?)>();
        UResources.LoadAsync("UI/GameBoard", o => answers.Add((1, o)));
        // The one load has read the file already; the other calls must not need it.
        File.Delete(_f.Downloaded("UI_!_GameBoard"));
        UResources.LoadAsync("UI/GameBoard", o => answers.Add((2, o)));
        UResources.LoadAsync<GameObject>("UI/GameBoard", o => answers.Add((3, o)));
        // No callback may run inside LoadAsync while the object is still loading; the answers come
        // with the frames stepped below.
        Assert.Empty(answers);

        _f.Host.RunFrames(3);
        Assert.Equal([1, 2, 3], answers.Select(a => a.Item1));
        Assert.Equal("PatchedBoard", NameOf(answers[0].Item2));
        // The same instance for all three callers, typed or not, shows that one load served them.
        Assert.All(answers, a => Assert.Same(answers[0].Item2, a.Item2));
        Assert.Empty(ResManager.Ins.AsyncLoadingQueue);

        // Cached now: the answer comes before LoadAsync returns.
        EngineObject? cached = null;
        UResources.LoadAsync("UI/GameBoard", o => cached = o);
        Assert.Same(answers[0].Item2, cached);
    }

    [Fact]
    public void Rereading_the_folder_while_loads_run_still_answers_every_caller()
    {
        var answers = new List<string?>();
        UResources.LoadAsync("UI/GameBoard", o => answers.Add(NameOf(o)));
        UResources.LoadAsync("UI/GameBoard", o => answers.Add(NameOf(o)));
        // Two loads are waiting when the folder state is rebuilt, and a third joins afterwards.
        // Losing the queue here would leave the first two callers without an answer.
        ResManager.Ins.ReadDownloadDir();
        UResources.LoadAsync("UI/GameBoard", o => answers.Add(NameOf(o)));
        _f.Host.RunFrames(3);
        Assert.Equal(["BuiltInBoard", "BuiltInBoard", "BuiltInBoard"], answers);
        Assert.Empty(ResManager.Ins.AsyncLoadingQueue);
    }

    [Fact]
    public void A_load_of_the_wrong_kind_is_logged_and_gives_nothing()
    {
        using var log = Log.Capture();
        _f.Download("UI_!_GameBoard", Board("PatchedBoard"));
        // The untyped load succeeds first, so the null that follows comes from the wrong type and
        // not from a missing object.
        Assert.NotNull(UResources.Load("UI/GameBoard"));
        Assert.Null(UResources.Load<TextAsset>("UI/GameBoard"));
        Assert.Contains(log.Errors, e => e.Message.Contains("not a TextAsset"));
    }

    [Fact]
    public void Scenes_come_from_a_listed_bundle_that_holds_them_else_from_the_built_in_set()
    {
        var answers = new List<bool>();
        UResources.ReqSceneAsync("Menu", answers.Add);
        UResources.ReqSceneAsync("Nowhere", answers.Add);
        // No frame has been stepped, so both the built-in scene and the unknown one are answered
        // before ReqSceneAsync returns.
        Assert.Equal([true, false], answers);

        // The bundle carries the name of the requested scene but holds another one. It must not
        // stay in the scene cache after the request fails.
        _f.Download("Level_42", LoaderFixture.Zip(("Scenes/Other.scene.json", "{\"objects\":[]}")));
        UResources.ReqSceneAsync("Level_42", answers.Add);
        _f.Host.RunFrames(3);
        Assert.False(answers[^1]);
        Assert.Empty(ResManager.Ins.CachedSceneBundles);

        // A built-in Level_9 exists as well, with an object of another name, so finding
        // PatchedLevel proves that the bundle came first.
        _f.Download("Level_9", LoaderFixture.Zip(("Scenes/Level_9.scene.json", "{\"objects\":[{\"name\":\"PatchedLevel\"}]}")));
        Assert.True(UResources.ReqScene("Level_9"));
        // The bundle is kept from the request until the scene is loaded, and released in the frame
        // after that.
        Assert.True(ResManager.Ins.CachedSceneBundles.ContainsKey("Level_9"));
        SceneManager.LoadScene("Level_9");
        Assert.NotNull(GameObject.Find("PatchedLevel"));
        _f.Host.Step();
        Assert.Empty(ResManager.Ins.CachedSceneBundles);
    }

    [Fact]
    public void A_downloaded_language_file_replaces_the_packaged_one_only_when_listed()
    {
        Assert.Equal("zht", UResources.LoadStreamingAsset("language.txt").Text);
        _f.Download("language", "en"u8.ToArray(), listed: false);
        Assert.Equal("zht", UResources.LoadStreamingAsset("language.txt").Text);
        _f.Download("language", "en"u8.ToArray());
        // The download is found by the bare file name, without folder and extension, so
        // "zh/language.txt" also leads to "language".
        Assert.Equal("en", UResources.LoadStreamingAsset("zh/language.txt").Text);
        WebRequest? async = null;
        UResources.LoadStreamingAssetAsync("language.txt", r => async = r);
        // The read ends in real time on a pool thread, so a fixed number of frames could run out
        // before it does.
        Assert.True(_f.RunUntilAnswered(() => async != null));
        Assert.Equal("en", async!.Text);
        // A missing file comes back as a request with its error set, so callers have to check
        // Error.
        Assert.False(string.IsNullOrEmpty(UResources.LoadStreamingAsset("missing.txt").Error));
    }

    [Theory]
    [InlineData("", -2128831035)]
    [InlineData("a", -468965076)]
    [InlineData("foobar", -1080231576)]
    [InlineData("https://ads.example.com/ad/17.png", 1292422143)]
    public void Cache_names_use_a_hash_that_is_the_same_in_every_run(string url, int hash)
    {
        // The values are pinned because the hash names files on disk: a changed result would leave
        // earlier cached files unreachable. String.GetHashCode would not do, as .NET varies it
        // from process to process.
        Assert.Equal(hash, ResManager.StableHash(url));
        // A negative hash keeps its minus sign, so "a" is stored as "dir/-468965076".
        Assert.Equal("dir/" + hash.ToString(System.Globalization.CultureInfo.InvariantCulture), ResManager.CacheFile("dir/", url));
    }

    [Fact]
    public void Web_content_is_fetched_once_then_read_from_the_cache()
    {
        var dir = Application.PersistentDataPath + "/ADImages/";
        var url = _server.BaseUrl + "/ad/17.png";
        WebRequest? first = null;
        UResources.LoadAssetAsync(dir, url, r => first = r);
        Assert.True(_f.RunUntilAnswered(() => first != null));
        Assert.Equal(TestWebServer.Png, first!.Bytes);
        Assert.True(UResources.SaveAsset(dir, url, first));
        Assert.Equal(TestWebServer.Png, File.ReadAllBytes(ResManager.CacheFile(dir, url)));

        var second = UResources.LoadAsset(dir, url);
        Assert.Equal(TestWebServer.Png, second.Bytes);
        Assert.StartsWith("file:", second.Url);
        // Together with the file address above, a single hit shows that the second load never
        // reached the server.
        Assert.Equal(1, _server.Hits("/ad/17.png"));

        // An existing file is kept as it is; removal works once and then reports success for the absent file.
        var other = UResources.LoadAsset(dir, _server.BaseUrl + "/text");
        // Saving reports success although nothing is written: other holds different bytes, and the
        // file still has the picture afterwards.
        Assert.True(UResources.SaveAsset(dir, url, other));
        Assert.Equal(TestWebServer.Png, File.ReadAllBytes(ResManager.CacheFile(dir, url)));
        Assert.True(UResources.RemoveAsset(dir, url));
        Assert.False(File.Exists(ResManager.CacheFile(dir, url)));
        Assert.True(UResources.RemoveAsset(dir, url));
    }

    [Theory]
    [InlineData("/status/404")]
    [InlineData("/status/500")]
    public void An_error_page_is_never_cached(string path)
    {
        var dir = Application.PersistentDataPath + "/ADImages/";
        var url = _server.BaseUrl + path;
        var request = UResources.LoadAsset(dir, url);
        Assert.False(string.IsNullOrEmpty(request.Error));
        // SaveAsset refuses a request that ended in an error; otherwise the error page would be
        // read back later as if it were the content.
        Assert.False(UResources.SaveAsset(dir, url, request));
        Assert.False(File.Exists(ResManager.CacheFile(dir, url)));
    }

    [Fact]
    public void The_cache_writes_nowhere_outside_the_data_folder()
    {
        // A new name for each run, so a folder left by an earlier run cannot affect the check at
        // the end.
        var outside = Path.Combine(Path.GetTempPath(), "spotline-outside-" + Guid.NewGuid().ToString("N")) + "/";
        var url = _server.BaseUrl + "/text";
        var request = UResources.LoadAsset(outside, url);
        Assert.False(UResources.SaveAsset(outside, url, request));
        // The refusal has to come before any folder is created, not just before the file is
        // written.
        Assert.False(Directory.Exists(outside));
    }
}
