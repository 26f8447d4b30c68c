/*
 * Checks the patch index as a plain data structure and as a file on disk. The pure tests build
 * indexes in memory through Index and compare total size, version filtering and name checks. The
 * two disk tests need the fixture's engine and must call Init first, because they work in the
 * update folder and with the index file. Xunit creates a new instance for each case, so each one
 * starts its own fixture in InitializeAsync and drops it in DisposeAsync.
 */
using Plumet.Data.Json;
using Plumet.Update;

namespace Spotline.Game.Tests.Update;

public sealed class PatchIndexTests : IAsyncLifetime
{
    private UpdateFixture _f = null!;

    public async Task InitializeAsync() => _f = await UpdateFixture.StartAsync();

    public async Task DisposeAsync() => await _f.DisposeAsync();

    /// <summary>
    /// Sets each size to 1 and adds entries in argument order, which the order assertions below
    /// depend on.
    /// </summary>
    private static PatchIndex Index(params (string Name, int Version, string Md5)[] entries)
    {
        var index = new PatchIndex();
        foreach (var (name, version, md5) in entries) index.UpdatePatch(name, new Patch(version, 1f, md5));
        return index;
    }

    [Fact]
    public void Total_size_counts_only_files_to_fetch()
    {
        // Only "a" counts: "b" has an empty digest, which marks a deletion, so its 9 is left out
        // and the total stays 1.5. The bare number under "c" is read as an empty patch instead of
        // failing the parse.
        var server = new PatchIndex(1, JObject.Parse(
            "{\"Patches\":{\"a\":{\"Version\":1,\"Size\":1.5,\"MD5\":\"x\"},\"b\":{\"Version\":1,\"Size\":9,\"MD5\":\"\"},\"c\":7}}")!);
        Assert.Equal(1.5f, server.TotalPatchSize);
        Assert.Equal(new Patch(0, 0f, ""), server.Patches["c"]);
        Assert.Equal(0f, new PatchIndex().TotalPatchSize);
    }

    [Theory]
    [InlineData(null, 2, "m", true)]     // new name
    [InlineData(null, 2, "", true)]      // deletion of a name never fetched
    [InlineData(2, 2, "", true)]         // deletion
    [InlineData(2, 2, "other", false)]   // same version, other digest: not fetched (publishers bump versions)
    [InlineData(2, 3, "m", true)]
    [InlineData(3, 2, "m", false)]
    public void Filter_fetches_by_version(int? local, int server, string md5, bool fetched)
    {
        // The local digest is fixed at "m", so the "other" row differs from it in digest alone.
        // The server names run z, f, a, so a result sorted by name would fail the order check.
        var mine = local is { } v ? Index(("f", v, "m")) : Index();
        var theirs = Index(("z", 1, "m"), ("f", server, md5), ("a", 1, "m"));
        var result = PatchIndex.FilterUpdatePatch(mine, theirs);
        Assert.Equal(fetched, result.ContainsKey("f"));
        // The server's order is kept.
        Assert.Equal(theirs.Patches.Keys.Where(result.ContainsKey), result.Keys);
    }

    [Fact]
    public void Verify_reports_every_file_that_does_not_match()
    {
        _f.Init();
        Directory.CreateDirectory(_f.UpdateDir);
        void Put(string name, string text) => File.WriteAllText(Path.Combine(_f.UpdateDir, name), text);
        Put("good", "g");
        Put("wrong", "w");
        Put("stale", "s");
        Put("vanishing", "v");
        // "good" stores its digest in upper case, so the comparison must ignore case. An empty
        // digest means the file should be absent: "gone" therefore passes, while "stale" is
        // reported because it still exists.
        var index = Index(
            ("good", 1, UpdateFixture.Md5(UpdateFixture.Bytes("g")).ToUpperInvariant()),
            ("wrong", 1, UpdateFixture.Md5(UpdateFixture.Bytes("other"))),
            ("missing", 1, UpdateFixture.Md5(UpdateFixture.Bytes("m"))),
            ("stale", 1, ""),
            ("gone", 1, ""),
            ("vanishing", 1, UpdateFixture.Md5(UpdateFixture.Bytes("v"))));
        // The folder is listed while "vanishing" exists and the file is deleted afterwards, so
        // verification meets a name that was listed but can no longer be read.
        ResManager.Ins.ReadDownloadDir();
        File.Delete(Path.Combine(_f.UpdateDir, "vanishing"));

        Assert.Equal(["wrong", "missing", "stale", "vanishing"], index.VerifyPatches().Keys);
        Assert.Empty(new PatchIndex().VerifyPatches());
    }

    [Fact]
    public void The_written_index_reads_back_without_base_address_and_info()
    {
        _f.Init();
        var index = Index(("UI_!_GameBoard", 3, "abc"), ("old", 1, ""));
        index.Version = 110;
        index.PatchVersion = 4;
        index.WriteToFile();

        var json = Plumet.Security.DESUtil.Decrypt(File.ReadAllText(UpdateManager.Full_Index_File_Path),
            Plumet.Security.DESKey.DefaultKey, Plumet.Security.DESKey.DefaultIV);
        var written = JObject.Parse(json)!;
        // PatchInfo is not among the written keys, and the address written is the default
        // template.
        Assert.Equal(["Version", "PatchVersion", "PatchBaseURL", "Patches"], written.Keys);
        Assert.Equal(PatchIndex.DEFAULT_HOST + "/PatchDownload/{0}-{1}", written["PatchBaseURL"].AsString());

        var back = _f.ReadLocalIndex()!;
        // The file does hold an address, yet the index read from it has none, so a later walk
        // cannot take its address from disk.
        Assert.Null(back.PatchBaseURL);
        Assert.Null(back.PatchInfo);
        Assert.Equal((110, 4), (back.Version, back.PatchVersion));
        Assert.Equal(index.Patches, back.Patches);
        Assert.False(File.Exists(UpdateManager.Full_Index_File_Path + ".tmp"));
    }

    [Theory]
    [InlineData("UI_!_GameBoard", true)]
    [InlineData("Level_3", true)]
    [InlineData("language", true)]
    [InlineData("a b-c", true)]
    [InlineData("../x", false)]
    [InlineData("..\\x", false)]
    [InlineData("/abs", false)]
    [InlineData("C:\\x", false)]
    [InlineData("a:b", false)]
    [InlineData(".patchIndex", false)]
    [InlineData(".", false)]
    [InlineData("..", false)]
    [InlineData("", false)]
    [InlineData("a\0b", false)]
    [InlineData("a\nb", false)]
    public void Safe_names_are_single_plain_file_names(string name, bool safe)
    {
        Assert.Equal(safe, PatchIndex.IsSafeName(name));
    }
}
