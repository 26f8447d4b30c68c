/*
 * Runs the advert client inside a service bed, with the peer's settings deciding what each post or
 * picture request gets back. Most tests fetch an advert through one helper, then load its picture
 * or claim its reward and check the callback, the log, the peer's counts and the ADImages folder.
 * Peer and bed are made anew for each test, and the restart test replaces the bed while keeping
 * its data folder. Replies arrive only as the engine runs, so tests pump frames until a callback
 * has come, then often a few more to catch a second one.
 */
using GameClient;
using Plumet.Data.Json;
using Plumet.Http;
using Spotline.Engine.Net;
using Fault = Spotline.Game.Tests.Services.HouseAdPeer.Fault;
using PictureFault = Spotline.Game.Tests.Services.HouseAdPeer.PictureFault;

namespace Spotline.Game.Tests.Services;

/// <summary>The house-advert client against the stand-in service: replies and their failures, the picture cache
/// with its limits across a restart, hostile picture addresses, the reward claim and the QR code.</summary>
public sealed class HouseAdsTests : IAsyncLifetime
{
    /// <summary>
    /// Filled in by InitializeAsync, which xUnit awaits before the test method runs.
    /// </summary>
    private HouseAdPeer peer = null!;
    private ServiceBed bed = null!;

    public async Task InitializeAsync()
    {
        // The peer must be listening first, because the bed takes its address from it.
        peer = await HouseAdPeer.StartAsync();
        bed = new ServiceBed();
        bed.UsePeers(ads: peer);
    }

    public async Task DisposeAsync()
    {
        // The client side goes down before the service it talks to.
        bed.Dispose();
        await peer.DisposeAsync();
    }

    private (bool Ok, TarvoAdInfo? Ad, string Error) Fetch(TarvoAds ads)
    {
        var answers = new List<(bool, TarvoAdInfo?, string)>();
        ads.GetAd((ok, ad, error) => answers.Add((ok, ad, error)));
        Assert.True(bed.Until(() => answers.Count > 0));
        // Three more frames after the first answer give a second one the chance to appear, which
        // Assert.Single would then refuse.
        bed.Engine.RunFrames(3);
        return Assert.Single(answers);
    }

    [Fact]
    public void An_advert_reply_gives_the_advert_with_its_cache_path_and_the_form_names_the_game_and_device()
    {
        // The application id set here must come back in the form as app_id, next to the device id.
        bed.Start(c => c.UpdateThirdConfig(new JObject { ["TarvoAppID"] = "tv-app" }));
        var (ok, ad, error) = Fetch(new TarvoAds());
        Assert.True(ok);
        Assert.Equal("", error);
        Assert.Equal(7, ad!.ID);
        // The peer's default type 2 is read as View.
        Assert.Equal(TarvoAdType.View, ad.ADType);
        Assert.False(ad.IsRewarded);
        Assert.EndsWith("/ADImages/7", ad.texturePath);
        Assert.Equal(["id", "type", "url", "img", "rewarded"], ad.ToJson().Keys);
        var form = peer.Posts.Single().Fields;
        Assert.Equal("tv-app", form["app_id"]);
        Assert.Equal(bed.Client!.Native.GetDeviceID(), form["udid"]);
    }

    /// <summary>
    /// The reason is a fragment of the error text. Where a key is missing from the reply, that
    /// fragment is the key's name.
    /// </summary>
    public static TheoryData<Fault, string> Failures() => new()
    {
        { Fault.NoAd, "no ad" },
        { Fault.NoMsg, "msg" },
        { Fault.NotJson, TarvoAds.EmptyReply },
        { Fault.NoImg, "img" },
        { Fault.Hang, HttpManager.TIMEOUT_ERROR },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_fetch_answers_once_with_its_reason_and_keeps_the_advert_held(Fault fault, string reason)
    {
        bed.Start();
        var ads = new TarvoAds();
        // A healthy fetch comes first, so there is an advert that the failing one could wrongly
        // replace.
        var first = Fetch(ads).Ad;
        peer.Faults[HouseAdPeer.AdPath] = fault;
        var answers = new List<(bool Ok, TarvoAdInfo? Ad, string Error)>();
        ads.GetAd((ok, ad, error) => answers.Add((ok, ad, error)));
        if (fault == Fault.Hang)
        {
            // Waiting for the second post makes sure the request is under way before time is run.
            // At 29 s there is no answer yet, and 1.1 s more passes the 30 s limit.
            Assert.True(bed.Until(() => peer.Posts.Count == 2));
            bed.Engine.RunSeconds(29);
            Assert.Empty(answers);
            bed.Engine.RunSeconds(1.1);
        }
        Assert.True(bed.Until(() => answers.Count > 0));
        bed.Engine.RunFrames(3);
        var answer = Assert.Single(answers);
        Assert.False(answer.Ok);
        Assert.Null(answer.Ad);
        Assert.Contains(reason, answer.Error);
        // The same object must still be held, not merely an equal one.
        Assert.Same(first, ads.AdInfo);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_not_called_again()
    {
        bed.Start();
        var calls = 0;
        TarvoAds.RequestAPI(new WebForm(), peer.BaseUrl + HouseAdPeer.RewardPath, (_, _, _) =>
        {
            calls++;
            throw new InvalidOperationException("boom");
        });
        Assert.True(bed.Until(() => calls > 0));
        // Further frames would show a retry of the callback after its exception.
        bed.Engine.RunFrames(3);
        Assert.Equal(1, calls);
        Assert.Contains(bed.Logs.Errors, e => e.Message.Contains("boom"));
    }

    [Fact]
    public void A_picture_is_downloaded_once_and_read_from_the_cache_after_a_restart()
    {
        bed.Start();
        var ad = Fetch(new TarvoAds()).Ad!;
        var done = 0;
        ad.LoadADTextureAysnc(() => done++);
        Assert.True(bed.Until(() => done == 1));
        Assert.NotNull(ad.ADTexture);
        Assert.NotNull(ad.QRCodeTexture);
        Assert.Equal(1, peer.PictureHits);
        var cached = Assert.Single(Directory.GetFiles(Path.Combine(bed.DataFolder, "ADImages")));
        // Unix file modes can't be read on Windows, so the private permissions are checked
        // elsewhere only.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(Spotline.Engine.Storage.PrivateFile.FileMode, File.GetUnixFileMode(cached));
            Assert.Equal(Spotline.Engine.Storage.PrivateFile.FolderMode, File.GetUnixFileMode(Path.Combine(bed.DataFolder, "ADImages")));
        }
        // The file name is the advert id followed by a whole number that may be negative, so it is
        // matched by pattern.
        Assert.Matches(@"ADImages[/\\]7-?\d+$", cached);
        Assert.Equal(HouseAdPeer.Png, File.ReadAllBytes(cached));
        ad.LoadADTextureAysnc(() => done++);
        // No frame ran between the call and this check: once the picture is loaded, the callback
        // comes straight away.
        Assert.Equal(2, done);

        // The restart hands over the data folder, and a new bed on it sees the files the old one
        // cached.
        var folder = bed.Restart();
        bed = new ServiceBed(folder);
        bed.UsePeers(ads: peer);
        bed.Start();
        var again = Fetch(new TarvoAds()).Ad!;
        again.LoadADTextureAysnc(() => done++);
        Assert.True(bed.Until(() => done == 3));
        Assert.NotNull(again.ADTexture);
        // Still one hit after the second client has shown the picture, so it came from disk.
        Assert.Equal(1, peer.PictureHits);
    }

    [Fact]
    public void A_cut_short_cached_picture_is_deleted_and_fetched_again()
    {
        bed.Start();
        var ad = Fetch(new TarvoAds()).Ad!;
        // The client's own path rule is used, so the damaged file lies exactly where the loader
        // will look.
        var file = Plumet.Update.ResManager.CacheFile(ad.texturePath, ad.ImageUrl);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // The first 40 bytes hold the PNG signature and header but no complete image, so a check
        // of the signature alone would accept them.
        File.WriteAllBytes(file, HouseAdPeer.Png[..40]);
        var done = false;
        ad.LoadADTextureAysnc(() => done = true);
        Assert.True(bed.Until(() => done));
        Assert.NotNull(ad.ADTexture);
        Assert.Equal(1, peer.PictureHits);
        Assert.Equal(HouseAdPeer.Png, File.ReadAllBytes(file));
    }

    /// <summary>
    /// The flag is the value of AllowTestPeers. The first five addresses must be refused even with
    /// it on, since they are not http or https; the others are refused because of their host, with
    /// it off.
    /// </summary>
    public static TheoryData<string, bool> HostileAddresses() => new()
    {
        { "file:///etc/passwd", true },
        { "FILE:///etc/hostname", true },
        { "/etc/passwd", true },
        { "ftp://127.0.0.1/picture.png", true },
        { "javascript:alert(1)", true },
        // This machine and the networks only the player's machine sees, unless a test peer is allowed.
        { "http://127.0.0.1:9/p.png", false },
        { "http://localhost/p.png", false },
        { "http://app.localhost/p.png", false },
        { "http://[::1]/p.png", false },
        { "http://[::ffff:10.0.0.1]/p.png", false },
        { "http://10.1.2.3/p.png", false },
        { "https://172.20.0.1/p.png", false },
        { "http://192.168.1.1/p.png", false },
        { "http://169.254.169.254/latest/meta-data", false },
        { "http://100.64.0.1/p.png", false },
        { "http://0.0.0.0/p.png", false },
        { "http://[fd00::1]/p.png", false },
        { "http://[fe80::1]/p.png", false },
    };

    [Theory]
    [MemberData(nameof(HostileAddresses))]
    public void A_picture_address_that_is_not_http_to_a_public_host_is_never_loaded(string address, bool testPeersAllowed)
    {
        // Even with test peers allowed only http(s) is fetched; without, only public hosts.
        WebAddress.AllowTestPeers = testPeersAllowed;
        peer.ImageUrl = address;
        bed.Start();
        var ad = Fetch(new TarvoAds()).Ad!;
        var done = false;
        // Taken before the load, so an unchanged count shows that no request was started.
        var before = WebRequest.InFlightCount;
        ad.LoadADTextureAysnc(() => done = true);
        // The callback has already come without a frame being run, because the address is turned
        // down before any download.
        Assert.True(done);
        Assert.Equal(before, WebRequest.InFlightCount);
        bed.Engine.RunFrames(3);
        Assert.Null(ad.ADTexture);
        Assert.Null(ad.QRCodeTexture);
        // The cache folder isn't created for a refused address either.
        Assert.False(Directory.Exists(Path.Combine(bed.DataFolder, "ADImages")));
        Assert.Contains(bed.Logs.Errors, e => e.Message.StartsWith("Download Texture Fail! Error:"));
    }

    [Theory]
    [InlineData("https://cdn.example.com/ad/7.png", true)]
    [InlineData("http://8.8.8.8/a.png", true)]
    [InlineData("http://172.32.0.1/a.png", true)] // just past the private 172.16/12
    [InlineData("http://[2001:db8::1]/a.png", true)]
    [InlineData("http://192.169.0.1/a.png", true)]
    [InlineData("http://127.0.0.1/a.png", false)]
    [InlineData("http://LOCALHOST./a.png", false)]
    [InlineData("http://172.31.255.255/a.png", false)]
    public void Public_hosts_are_told_from_this_machine_and_private_networks(string address, bool isPublic)
    {
        WebAddress.AllowTestPeers = false;
        Assert.Equal(isPublic, WebAddress.IsPublicWebAddress(address));
    }

    [Theory]
    [InlineData(PictureFault.NotFound)]
    [InlineData(PictureFault.Truncated)]
    [InlineData(PictureFault.Huge)]
    [InlineData(PictureFault.NotPicture)]
    public void A_picture_that_is_missing_cut_short_too_big_or_not_a_picture_is_neither_shown_nor_cached(PictureFault fault)
    {
        peer.Picture = fault;
        bed.Start();
        var ad = Fetch(new TarvoAds()).Ad!;
        var done = false;
        ad.LoadADTextureAysnc(() => done = true);
        Assert.True(bed.Until(() => done));
        Assert.Null(ad.ADTexture);
        Assert.Null(ad.QRCodeTexture);
        // One hit means the picture was asked for and not tried again after the failure.
        Assert.Equal(1, peer.PictureHits);
        // Either no folder or an empty one will do, as a failed download may have created the
        // folder already.
        Assert.Empty(Directory.Exists(Path.Combine(bed.DataFolder, "ADImages")) ? Directory.GetFiles(Path.Combine(bed.DataFolder, "ADImages")) : []);
        Assert.Contains(bed.Logs.Errors, e => e.Message.StartsWith("Download Texture Fail! Error:"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_reward_claim_marks_the_advert_rewarded_and_answers_the_grant(bool granted)
    {
        peer.RewardGranted = granted;
        bed.Start();
        var ad = Fetch(new TarvoAds()).Ad!;
        var answers = new List<bool>();
        ad.GetReward(answers.Add);
        Assert.True(bed.Until(() => answers.Count > 0));
        Assert.Equal([granted], answers);
        // The mark follows from the service having answered, not from the grant: with granted
        // false the advert still counts as rewarded.
        Assert.True(ad.IsRewarded);
        // The last post is the claim; the one before it fetched the advert.
        var form = peer.Posts.Last().Fields;
        Assert.Equal("7", form["adv_id"]);
        Assert.Equal(["app_id", "udid", "adv_id"], form.Keys);
    }

    [Fact]
    public void A_failed_reward_claim_shows_the_reason_and_answers_false()
    {
        bed.Start();
        var ad = Fetch(new TarvoAds()).Ad!;
        // Set after the fetch and on the reward path only, so the advert itself is at hand for the
        // claim.
        peer.Faults[HouseAdPeer.RewardPath] = Fault.NoAd;
        var answers = new List<bool>();
        ad.GetReward(answers.Add);
        Assert.True(bed.Until(() => answers.Count > 0));
        Assert.Equal([false], answers);
        // Unlike a refused grant, a failed claim leaves the advert unmarked, and the service's
        // message is shown as a tip.
        Assert.False(ad.IsRewarded);
        Assert.Equal(["no ad"], bed.Tips);
        Assert.Single(bed.Logs.Warnings, w => w.Message == "TarvoAds: the reward claim of advert 7 failed (no ad); it stays claimable");
    }

    [Fact]
    public void The_QR_code_is_black_on_white_with_a_white_border_and_text_too_long_for_one_gives_none()
    {
        bed.Start();
        var texture = QRCodeMaker.Make("https://example.org/app?id=7")!;
        Assert.Equal(texture.Width, texture.Height);
        var pixels = texture.Pixels!;
        // Four bytes make a pixel, and each must be fully opaque black or white, with no grey from
        // smoothing.
        Assert.All(pixels.Chunk(4), p => Assert.True(p is [0, 0, 0, 255] or [255, 255, 255, 255]));
        // Reads only the first colour byte, which is enough once the pixels are known to be black
        // or white.
        int At(int x, int y) => pixels[(y * texture.Width + x) * 4];
        var m = QRCodeMaker.ModulePixels;
        Assert.Equal(255, At(0, 0));
        // The border is four modules wide, so the first dark pixel is the corner of the top left
        // finder pattern. The next check finds the outer corner of the top right one.
        Assert.Equal(0, At(4 * m, 4 * m));
        Assert.Equal(0, At(texture.Width - 4 * m - 1, 4 * m));

        // 5000 characters are more than the largest QR code can hold, so no texture is made.
        Assert.Null(QRCodeMaker.Make(new string('x', 5000)));
        Assert.Contains(bed.Logs.Errors, e => e.Message.StartsWith("QR code not made"));
        // The log line must not repeat the text it failed to encode.
        Assert.DoesNotContain(bed.Logs.Entries, e => e.Message.Contains("xxxx"));
    }
}
