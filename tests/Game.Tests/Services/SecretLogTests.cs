/*
 * Takes the account client through registering, card binding, failed and working logins, a visitor
 * login and a restart against loopback peers, gathering log messages on the way and searching them
 * for secrets at the end. The peers start before the bed, because the bed points the clients at
 * their addresses. The bed is replaced halfway, while the peers and the users they hold stay for
 * both runs. Each bed captures its own log, so Keep copies the messages into a list that outlives
 * it.
 */
using GameClient;
using Plumet.Data.Json;
using UI;
using Fault = Spotline.Game.Tests.Services.AccountPeer.Fault;

namespace Spotline.Game.Tests.Services;

/// <summary>With the account log switched on, every account flow and its failures, the next start's automatic
/// login, the user centre and the house adverts leave no password, token, card holder or card number in the log.</summary>
public sealed class SecretLogTests : IAsyncLifetime
{
    private const string Password = "Reg=Pass1";
    private const string CardName = "张三";
    private const string CardNumber = "11010519491231002X";

    private AccountPeer peer = null!;
    private HouseAdPeer ads = null!;
    private ServiceBed bed = null!;
    private readonly List<string> lines = [];

    public async Task InitializeAsync()
    {
        peer = await AccountPeer.StartAsync();
        ads = await HouseAdPeer.StartAsync();
        bed = NewBed(null);
    }

    public async Task DisposeAsync()
    {
        bed.Dispose();
        await peer.DisposeAsync();
        await ads.DisposeAsync();
    }

    private ServiceBed NewBed(string? folder)
    {
        var b = new ServiceBed(folder);
        b.UsePeers(peer, ads);
        return b;
    }

    private void Start(bool tv)
    {
        bed.Start(c =>
        {
            c.Log = true;
            c.TVMode = tv;
            c.UpdateThirdConfig(new JObject { ["UseTarvo"] = true, ["TarvoAppID"] = "app7" });
        });
        bed.MakeRootStack();
        bed.MakeWaitTip();
    }

    // A hanging post is let time out on the game's clock once the service has it.
    private void Wait(Func<bool> done, int? hangingAfter = null)
    {
        // The caller counts the posts before its call, so a larger count means this very request
        // has reached the peer. Only then is the clock run on by hand, since Until by itself does
        // not move towards a time-out.
        if (hangingAfter is { } posts)
        {
            Assert.True(bed.Until(() => peer.Posts.Count > posts));
            bed.Engine.RunSeconds(20.1);
        }
        Assert.True(bed.Until(done));
    }

    private void Keep() => lines.AddRange(bed.Logs.Entries.Select(e => e.Message));

    [Fact]
    public void No_line_of_any_flow_holds_a_secret()
    {
        Start(tv: false);
        var stack = ModMenu.Ins!;

        // Register and bind a card through the dialog; the service echoes the card back.
        VessaUI.Show("app7", null, VessaUIType.Register, null);
        bed.Engine.Step();
        var ui = stack.CurrentPage!.Last!.Value.Items.Single().Instance.GetComponent<VessaUI>()!;
        ui.togRegiserCheck!.IsOn = true;
        ui.inpRegisterUserName!.Text = "player_01";
        ui.inpRegisterPassword!.Text = Password;
        ui.inpRegisterCheck!.Text = Password;
        ui.DoRegister();
        // The card panel showing is the sign that registration was answered; the card fields are
        // filled only after that.
        Wait(() => ui.goBindCard!.ActiveSelf);
        ui.inpCardName!.Text = CardName;
        ui.inpCardID!.Text = CardNumber;
        ui.DoBindCard();
        Wait(() => stack.Pages.Count == 0);

        // Logins that fail every way, one that works, a visitor, card bindings that fail.
        foreach (var fault in new[] { Fault.Refused, Fault.CodeOnly, Fault.NotJson, Fault.Hang, Fault.None })
        {
            // The fault is set before the login it should hit. None comes last, so the round ends
            // with a login that works.
            peer.Faults[AccountPeer.LoginPath] = fault;
            var answered = false;
            var posts = peer.Posts.Count;
            VessaLogin.Login("player_01", Password, _ => answered = true);
            Wait(() => answered, fault == Fault.Hang ? posts : null);
        }
        var visitorDone = false;
        VessaLogin.QuickLogin(_ => visitorDone = true);
        Wait(() => visitorDone);
        // After the quick login, Username is the visitor's name and finds its user on the peer.
        // The test never chose that password, so it is read here for the search.
        var visitor = peer.Users[VessaLogin.Username];
        foreach (var fault in new[] { Fault.Refused, Fault.Hang })
        {
            peer.Faults[AccountPeer.BindCardPath] = fault;
            var bound = false;
            var posts = peer.Posts.Count;
            VessaLogin.BindCard(CardName, CardNumber, _ => bound = true);
            Wait(() => bound, fault == Fault.Hang ? posts : null);
        }
        VessaLogin.OpenUserCenter();
        bed.Engine.Step();
        Assert.Single(bed.Engine.OpenedUrls);
        Keep();

        // The next start logs the visitor in by itself; on a TV the user centre is a QR code; house adverts.
        bed = NewBed(bed.Restart());
        Start(tv: true);
        Assert.True(bed.Until(() => bed.Client!.Ads.TarvoAdInfo != null));
        // No login was called in this run, so the data can only come from the automatic one.
        Assert.NotNull(bed.Client!.Login.LoginData);
        VessaLogin.OpenUserCenter();
        var adDone = false;
        bed.Client.Ads.TarvoAdInfo!.LoadADTextureAysnc(() => adDone = true);
        Wait(() => adDone);
        var claimed = false;
        bed.Client.Ads.TarvoAdInfo.GetReward(_ => claimed = true);
        Wait(() => claimed);
        Keep();

        // These lines prove that the flows really logged something; without them an empty log
        // would pass the search below.
        Assert.Contains(lines, l => l.StartsWith("[Vessa] Login: ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("[Vessa] Register: ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("[Vessa] QuickLogin: ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l == "[Vessa] BindCard: code=0");
        Assert.Contains(lines, l => l.StartsWith("[Vessa] BindCard Error: ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("[Vessa] RequestCallback: ", StringComparison.Ordinal));
        // The page path with its question mark catches a logged user centre address that still
        // carries its query.
        var secrets = new List<string> { Password, CardName, CardNumber, visitor.Password, "/user/my.html?" };
        secrets.AddRange(peer.Users.Values.Select(u => u.Token));
        foreach (var secret in secrets)
        {
            // A secret may be logged as it went into a request, so escaped spellings count too:
            // "Reg=Pass1" is also looked for as "Reg%3DPass1".
            foreach (var form in new[] { secret, Uri.EscapeDataString(secret), System.Net.WebUtility.UrlEncode(secret) })
            {
                Assert.DoesNotContain(lines, l => l.Contains(form, StringComparison.Ordinal));
            }
        }
    }
}
