/*
 * Drives VessaLogin over real HTTP and checks its answers, tips, stored account and logs.
 * InitializeAsync starts the peer and a bed directed at it; a test sets users or faults, calls
 * bed.Start, makes its call and waits with bed.Until, since replies arrive over a socket. Tests of
 * a next start take the data folder from bed.Restart and build a new bed on it, so only what was
 * stored carries over. DisposeAsync then ends whichever bed is current, and after it the peer.
 */
using GameClient;
using Plumet.Data.Json;
using Plumet.Security;
using Spotline.Engine.Net;
using Spotline.Engine.Objects;
using Spotline.Engine.Storage;
using Fault = Spotline.Game.Tests.Services.AccountPeer.Fault;

namespace Spotline.Game.Tests.Services;

/// <summary>The account client against the stand-in service: every login-type flow and the card binding with each
/// way a reply can fail, the stored account and the next start's automatic login, and the user-centre address.</summary>
public sealed class AccountServiceTests : IAsyncLifetime
{
    /// <summary>
    /// Expected when the login flows get no reply: after a hang, on a refused connection, or when
    /// the host is turned down before anything is sent.
    /// </summary>
    private const string ConnectionFailed = "Connection failed. Check your network and try again.";
    /// <summary>
    /// Expected when a reply did arrive but holds no message to show: an error code alone, or a
    /// body that is not JSON.
    /// </summary>
    private const string Generic = "Something went wrong. Please try again later.";

    private AccountPeer peer = null!;
    /// <summary>
    /// Reassigned by the tests that restart, so DisposeAsync ends the latest bed.
    /// </summary>
    private ServiceBed bed = null!;

    public async Task InitializeAsync()
    {
        peer = await AccountPeer.StartAsync();
        bed = new ServiceBed();
        bed.UsePeers(peer);
    }

    public async Task DisposeAsync()
    {
        bed.Dispose();
        await peer.DisposeAsync();
    }

    /// <summary>
    /// Three flows with five outcomes each, fifteen cases. A null tip stands for success; a refusal
    /// shows the service's own message.
    /// </summary>
    public static TheoryData<string, Fault, string?> Outcomes()
    {
        var data = new TheoryData<string, Fault, string?>();
        foreach (var flow in new[] { "Login", "Register", "QuickLogin" })
        {
            data.Add(flow, Fault.None, null);
            data.Add(flow, Fault.Refused, "账号已冻结");
            data.Add(flow, Fault.CodeOnly, Generic);
            data.Add(flow, Fault.NotJson, Generic);
            data.Add(flow, Fault.Hang, ConnectionFailed);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void A_login_type_flow_gives_the_result_or_null_with_the_tip_of_its_failure(string flow, Fault fault, string? tip)
    {
        // Only the Login flow needs this user. Register uses another name because the peer refuses
        // one that is taken.
        peer.AddUser("player_one", "secret+1");
        bed.Start(c => c.TarvoAppID = "app7");
        VessaLogin.SetAppID("app7");
        var path = flow switch { "Login" => AccountPeer.LoginPath, "Register" => AccountPeer.RegisterPath, _ => AccountPeer.VisitorPath };
        peer.Faults[path] = fault;
        var answers = new List<JObject?>();
        switch (flow)
        {
            case "Login":
                VessaLogin.Login("player_one", "secret+1", answers.Add);
                break;
            case "Register":
                VessaLogin.Register("player_two", "other=2", answers.Add);
                break;
            default:
                VessaLogin.QuickLogin(answers.Add);
                break;
        }
        // The post must have reached the peer before engine time moves on, so what runs out is the
        // wait for a reply. The client's timeout has to fall within these 20.1 seconds.
        if (fault == Fault.Hang)
        {
            Assert.True(bed.Until(() => peer.Posts.Count == 1));
            bed.Engine.RunSeconds(20.1);
        }
        Assert.True(bed.Until(() => answers.Count > 0));
        // Extra frames give a wrongly repeated callback the chance to show up, which the Single
        // check then catches.
        bed.Engine.RunFrames(3);

        var answer = Assert.Single(answers);
        if (tip == null)
        {
            Assert.NotNull(answer);
            // Compares the order of the keys as well as their presence.
            Assert.Equal(["type", "appid", "openid", "token"], answer!.Keys);
            Assert.Equal("tarvo", answer["type"].GetString());
            Assert.Equal("app7", answer["appid"].GetString());
            // Looking up by the stored name serves all three flows, including QuickLogin, where
            // the peer invents the name.
            var user = peer.Users[VessaLogin.Username];
            Assert.Equal(user.Token, answer["token"].GetString());
            Assert.Equal(user.OpenId, VessaLogin.OpenID);
            Assert.Equal(user.Password, VessaLogin.Password);
            Assert.Empty(bed.Tips);
        }
        else
        {
            Assert.Null(answer);
            Assert.Equal([tip], bed.Tips);
            // A failed flow must leave no half-written account behind.
            Assert.Equal("", VessaLogin.Username);
            Assert.Equal("", VessaLogin.Token);
        }
    }

    [Fact]
    public void The_forms_carry_their_fields_in_order_url_encoded_with_spaces_as_plus()
    {
        bed.Start(c => c.TarvoAppID = "app 7");
        VessaLogin.SetAppID("app 7");
        VessaLogin.Login("a b&c", "p=q r", _ => { });
        VessaLogin.QuickLogin(_ => { });
        // The two posts run side by side and may arrive in either order, so they are picked out by
        // path below.
        Assert.True(bed.Until(() => peer.Posts.Count == 2));

        var login = peer.PostsTo(AccountPeer.LoginPath).Single();
        Assert.Equal(["username", "pwd", "appid", "device", "version"], login.Fields.Select(f => f.Key));
        Assert.Equal("a b&c", login["username"]);
        Assert.Equal("p=q r", login["pwd"]);
        Assert.Equal("1000000", login["version"]);
        Assert.Equal(bed.Client!.Native.GetDeviceID(), login["device"]);
        // The raw body is checked because the parsed fields would look the same under another
        // encoding: "a b&c" becomes a+b%26c and "p=q r" becomes p%3Dq+r. The prefix stops before
        // the device id, which is compared separately above.
        Assert.StartsWith("username=a+b%26c&pwd=p%3Dq+r&appid=app+7&", login.Body);
        // A visitor login carries no name or password; the device alone identifies it.
        Assert.Equal(["appid", "device", "version"], peer.PostsTo(AccountPeer.VisitorPath).Single().Fields.Select(f => f.Key));
    }

    /// <summary>
    /// Both replies have code 0, so the client reports success and calls back with an object, yet
    /// there is no name or password to store. Overwriting with empty values would lose the account.
    /// </summary>
    [Theory]
    [InlineData(Fault.NoData)]
    [InlineData(Fault.NoUsername)]
    public void A_success_without_the_account_keeps_the_stored_one(Fault fault)
    {
        bed.Start();
        VessaLogin.Username = "kept_name";
        VessaLogin.Password = "kept-pass";
        peer.Faults[AccountPeer.LoginPath] = fault;
        JObject? answer = null;
        VessaLogin.Login("kept_name", "kept-pass", a => answer = a);
        Assert.True(bed.Until(() => answer != null));
        Assert.Equal("kept_name", VessaLogin.Username);
        Assert.Equal("kept-pass", VessaLogin.Password);
        // Only the NoUsername reply carries id_card, set to true, so the flag follows the reply
        // even though the name and password are kept.
        Assert.Equal(fault == Fault.NoUsername, VessaLogin.isBindCard);
    }

    /// <summary>
    /// Card binding has its own texts: a bare code or an unreadable body gives the binding failure,
    /// and a hang gives the timeout text instead of the connection tip of the login flows.
    /// </summary>
    public static TheoryData<Fault, string> CardFailures() => new()
    {
        { Fault.Refused, "账号已冻结" },
        { Fault.CodeOnly, "实名认证失败" },
        { Fault.NotJson, "实名认证失败" },
        { Fault.Hang, HttpManagerTimeout },
    };

    private const string HttpManagerTimeout = "TimeOut";

    [Theory]
    [MemberData(nameof(CardFailures))]
    public void A_card_binding_that_fails_answers_false_with_its_reason(Fault fault, string tip)
    {
        bed.Start();
        var user = peer.AddUser("card_user", "pass-1");
        // Set directly in place of a login, so the post carries a token the peer knows and the
        // fault is the only reason to fail.
        VessaLogin.Token = user.Token;
        peer.Faults[AccountPeer.BindCardPath] = fault;
        var answers = new List<bool>();
        VessaLogin.BindCard("张三", "11010519491231002X", answers.Add);
        if (fault == Fault.Hang)
        {
            Assert.True(bed.Until(() => peer.Posts.Count == 1));
            bed.Engine.RunSeconds(20.1);
        }
        Assert.True(bed.Until(() => answers.Count > 0));
        Assert.Equal([false], answers);
        Assert.False(VessaLogin.isBindCard);
        Assert.Equal([tip], bed.Tips);
        Assert.Equal(["cardname", "cardid", "token"], peer.PostsTo(AccountPeer.BindCardPath).Single().Fields.Select(f => f.Key));
    }

    [Fact]
    public void A_refused_connection_is_the_connection_failure_tip()
    {
        // Set after UsePeers so it replaces the peer's address. No server is expected on this
        // port, so the connection is refused and no engine time has to pass as it does for a hang.
        VessaLogin.AccountHost = "http://127.0.0.1:1";
        bed.Start();
        var answers = new List<JObject?>();
        VessaLogin.Login("someone", "pass-1", answers.Add);
        Assert.True(bed.Until(() => answers.Count > 0));
        Assert.Equal([null], answers);
        Assert.Equal([ConnectionFailed], bed.Tips);
    }

    [Fact]
    public void An_account_host_that_is_not_https_is_never_sent_the_password()
    {
        VessaLogin.AccountHost = "http://account.example.org";
        bed.Start();
        var answers = new List<JObject?>();
        var before = WebRequest.InFlightCount;
        VessaLogin.Login("someone", "pass-1", answers.Add);
        // Checked straight after the call, before any frame runs: no request may even be opened.
        // The null answer and the tip follow within two frames.
        Assert.Equal(before, WebRequest.InFlightCount);
        bed.Engine.RunFrames(2);
        Assert.Equal([null], answers);
        Assert.Equal([ConnectionFailed], bed.Tips);
    }

    [Fact]
    public void A_visitor_account_logs_in_by_itself_at_the_next_start_and_asks_for_the_card_over_the_board()
    {
        // The first run needs the switch. The second start is given no such setting and must work
        // it out from the stored name.
        bed.Start(c => c.UseTarvo = true);
        JObject? first = null;
        VessaLogin.QuickLogin(a => first = a);
        Assert.True(bed.Until(() => first != null));
        var visitor = peer.Users[VessaLogin.Username];
        var folder = bed.Restart();

        // The next start: nothing in the configuration asks for the account service, the stored name does. The
        // root stack comes first, as in the game, where it makes the client.
        bed = new ServiceBed(folder);
        bed.UsePeers(peer);
        var stack = bed.MakeRootStack();
        var client = bed.Start();
        Assert.True(client.Config.UseTarvo);
        // Exactly one post to the login path: the first run used the visitor path, so this one
        // comes from the automatic login with the stored name and password.
        var login = peer.PostsTo(AccountPeer.LoginPath).Single();
        Assert.Equal(visitor.Name, login["username"]);
        Assert.Equal(visitor.Password, login["pwd"]);
        // Read without waiting, so the automatic login has to be complete when Start returns.
        Assert.Equal(visitor.Token, client.Login.LoginData!["token"].GetString());

        // The card panel waits for the board's page and opens over it.
        bed.Engine.RunFrames(3);
        // With no page to open over, the panel has to hold back instead of making a page of its
        // own.
        Assert.Empty(stack.Pages);
        var board = new GameObject("Board");
        stack.Cover([board]);
        bed.Engine.RunFrames(2);
        var top = stack.CurrentPage!.Last!.Value;
        var dialog = top.Items.Single().Instance.GetComponent<global::UI.VessaUI>()!;
        Assert.Equal(global::UI.VessaUIType.BindCard, dialog.uiType);
        Assert.True(dialog.goBindCard!.ActiveSelf);
        // Still one page, so the dialog was laid over the board's page and not pushed as a new
        // one.
        Assert.Single(stack.Pages);
    }

    [Fact]
    public void A_stored_name_without_a_password_turns_the_service_on_but_posts_nothing()
    {
        bed.Start();
        VessaLogin.Username = "only_name";
        var folder = bed.Restart();
        bed = new ServiceBed(folder);
        bed.UsePeers(peer);
        var client = bed.Start();
        // The name alone turns the service on, but a login needs the password too, so no data and
        // no posts are expected.
        Assert.True(client.Config.UseTarvo);
        Assert.Null(client.Login.LoginData);
        Assert.Empty(peer.Posts);
    }

    [Fact]
    public void Without_a_stored_account_or_the_switch_the_start_posts_nothing()
    {
        var client = bed.Start();
        Assert.False(client.Config.UseTarvo);
        Assert.Empty(peer.Posts);
    }

    /// <summary>
    /// Three kinds of damage: an empty file, well-formed JSON whose key and iv are too short to
    /// use, and text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"key\":\"short\",\"iv\":\"x\"}")]
    [InlineData("\0\0\0")]
    public void A_damaged_account_key_is_read_from_its_last_good_copy_so_the_stored_password_survives(string damage)
    {
        bed.Start();
        // Storing a password brings account.key into use. The file is damaged only after the
        // preferences are saved, so the next start finds a good entry beside a bad key.
        VessaLogin.Password = "Pa55-word";
        PlayerPrefs.Save();
        File.WriteAllText(Path.Combine(bed.DataFolder, "account.key"), damage);

        var folder = bed.Restart();
        bed = new ServiceBed(folder);
        bed.Start();

        Assert.Equal("Pa55-word", VessaLogin.Password);
        Assert.Contains(bed.Logs.Warnings, w => w.Message == "account.key is damaged; its last good copy account.key.bak is used");
        // The damaged file is also rewritten from the copy; falling back in memory alone would
        // leave both files different.
        Assert.Equal(File.ReadAllText(Path.Combine(folder, "account.key.bak")), File.ReadAllText(Path.Combine(folder, "account.key")));
    }

    [Fact]
    public void The_password_is_kept_under_this_installations_own_key_in_user_only_files()
    {
        bed.Start();
        VessaLogin.Password = "Pa55-word";
        PlayerPrefs.Save();
        // Reads the raw entry, stored under the MD5 of the preference name, to see the encrypted
        // text that the Password property would hide.
        var entry = PlayerPrefs.GetString(MD5Util.GetMD5(VessaLogin.VESSA_PASSWORD), "");
        Assert.NotEqual("", entry);
        string? withPackagedKey = null;
        try
        {
            // Decrypting with the wrong key can throw or return garbage, and both are accepted;
            // the test fails only if the real password comes out.
            withPackagedKey = AESUtil.Decrypt(entry, AESKey.DefaultKey, AESKey.DefaultIV);
        }
        catch (Exception e) when (e is FormatException or System.Security.Cryptography.CryptographicException)
        {
        }
        Assert.NotEqual("Pa55-word", withPackagedKey);
        foreach (var file in Directory.GetFiles(bed.DataFolder))
        {
            Assert.DoesNotContain("Pa55-word", File.ReadAllText(file));
        }
        // Unix file modes are not supported on Windows, so the check is left out there.
        if (!OperatingSystem.IsWindows())
        {
            var userOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            Assert.Equal(userOnly, File.GetUnixFileMode(Path.Combine(bed.DataFolder, "account.key")));
            Assert.Equal(userOnly, File.GetUnixFileMode(Path.Combine(bed.DataFolder, "prefs.json")));
        }

        // Another installation (another key file) cannot read it; the value written by an older build under the
        // packaged key is read once and moved over.
        File.Delete(Path.Combine(bed.DataFolder, "account.key"));
        var folder = bed.Restart();
        bed = new ServiceBed(folder);
        bed.Start();
        // An entry that the new key cannot decrypt reads as an empty password, not as an error.
        Assert.Equal("", VessaLogin.Password);
        PlayerPrefs.SetString(MD5Util.GetMD5(VessaLogin.VESSA_PASSWORD), AESUtil.Encrypt("old-pass", AESKey.DefaultKey, AESKey.DefaultIV));
        // This read has a side effect: it finds the value under the packaged key and stores it
        // again under the installation's own key.
        Assert.Equal("old-pass", VessaLogin.Password);
        var moved = PlayerPrefs.GetString(MD5Util.GetMD5(VessaLogin.VESSA_PASSWORD), "");
        // Encrypting the same text with the packaged key again gives the value to compare with; an
        // unchanged entry would mean it was not moved. The read that follows proves the moved
        // entry still decrypts.
        Assert.NotEqual(AESUtil.Encrypt("old-pass", AESKey.DefaultKey, AESKey.DefaultIV), moved);
        Assert.Equal("old-pass", VessaLogin.Password);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_user_centre_address_escapes_its_data_and_opens_in_the_browser_or_as_a_QR_code(bool tv)
    {
        // The name holds & and #, which unescaped would split the query and start a fragment.
        var user = peer.AddUser("me&you#1", "pass-1");
        bed.Start(c => c.TVMode = tv);
        var stack = bed.MakeRootStack();
        VessaLogin.SetAppID("app7");
        JObject? answer = null;
        VessaLogin.Login(user.Name, "pass-1", a => answer = a);
        Assert.True(bed.Until(() => answer != null));

        VessaLogin.OpenUserCenter();
        bed.Engine.Step();
        if (tv)
        {
            // In TV mode no browser opens; the address is drawn as a QR code in a dialog, the
            // second item of the top layer, and the address checks below do not apply.
            Assert.Empty(bed.Engine.OpenedUrls);
            var dialog = stack.CurrentPage!.Last!.Value.Items[1].Instance.GetComponent<global::UI.QRCodeDialog>()!;
            Assert.NotNull(dialog.imgQRCode!.Texture);
            return;
        }
        var url = Assert.Single(bed.Engine.OpenedUrls);
        // The prefix is the escaped form of {"appid":"app7", so the data starts with the app id.
        Assert.StartsWith(peer.BaseUrl + "/user/my.html?data=%7B%22appid%22%3A%22app7%22", url);
        Assert.DoesNotContain("&", url[url.IndexOf('?')..]);
        using var http = new HttpClient();
        // Fetching the address for real proves the escaping: the peer answers 200 only if the data
        // parses as JSON and its token belongs to a user.
        var status = (await http.GetAsync(url)).StatusCode;
        Assert.Equal(System.Net.HttpStatusCode.OK, status);
        var data = JObject.Parse(peer.UserCenterData.Single())!;
        Assert.Equal(["appid", "device", "openid", "token", "username", "redirect"], data.Keys);
        Assert.Equal("me&you#1", data["username"].GetString());
        Assert.False(data["redirect"].AsBool());
    }
}
