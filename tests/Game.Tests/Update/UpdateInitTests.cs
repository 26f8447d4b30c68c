/*
 * Checks what Init does with a patch folder left by an earlier run. Each case writes an index and
 * one patch file, spoils the index if the case asks for it, and only then calls Init, which
 * decides whether to keep or wipe. A following check shows that the decision also reaches the
 * server as the patch level.
 */
using Plumet.Update;

namespace Spotline.Game.Tests.Update;

public sealed class UpdateInitTests : IAsyncLifetime
{
    private UpdateFixture _f = null!;

    public async Task InitializeAsync() => _f = await UpdateFixture.StartAsync();

    public async Task DisposeAsync() => await _f.DisposeAsync();

    private void WriteIndex(int version, int level)
    {
        var index = new PatchIndex { Version = version, PatchVersion = level };
        index.UpdatePatch("UI_!_GameBoard", new Patch(1, 1f, UpdateFixture.Md5(UpdateFixture.Bytes("board"))));
        index.WriteToFile();
        File.WriteAllText(Path.Combine(_f.UpdateDir, "UI_!_GameBoard"), "board");
        // Lists the folder again so that the resource manager knows the file before Init;
        // otherwise the lookup after a wipe would prove nothing.
        ResManager.Ins.ReadDownloadDir();
    }

    [Theory]
    [InlineData("same version", true)]
    [InlineData("other version", false)]
    [InlineData("not deciphered", false)]
    [InlineData("not JSON", false)]
    public void Init_keeps_an_index_of_this_version_and_wipes_anything_else(string stored, bool kept)
    {
        Directory.CreateDirectory(_f.UpdateDir);
        // Only "same version" stores 110; the other cases store 109, and the last two then
        // overwrite the index.
        WriteIndex(stored == "same version" ? UpdateFixture.Code : UpdateFixture.Code - 1, 3);
        if (stored == "not deciphered") File.WriteAllText(UpdateManager.Full_Index_File_Path, "@@not base64@@");
        // Properly encrypted, so deciphering works and only the JSON parse fails.
        if (stored == "not JSON")
            File.WriteAllText(UpdateManager.Full_Index_File_Path,
                Plumet.Security.DESUtil.Encrypt("[1,2", Plumet.Security.DESKey.DefaultKey, Plumet.Security.DESKey.DefaultIV));

        _f.Init();

        Assert.Equal(kept, File.Exists(Path.Combine(_f.UpdateDir, "UI_!_GameBoard")));
        Assert.Equal(kept, File.Exists(UpdateManager.Full_Index_File_Path));
        Assert.Equal(kept ? 3 : 0, UpdateManager.Ins.PatchVersionCode);
        // The resource lookup must agree with the disk: after a wipe the name may no longer
        // resolve.
        Assert.Equal(kept, UResources.ReqFile("UI_!_GameBoard") != null);

        // The next check asks for the level kept, or for level 0.
        _f.Server.Enqueue(PatchServer.Reply.Json(_f.NoUpdateReply(kept ? 3 : 0)));
        _f.Check();
        _f.Settle();
        Assert.Equal(kept ? 3 : 0, _f.Server.Checks[0]["patchVersion"].AsInt());
    }
}
