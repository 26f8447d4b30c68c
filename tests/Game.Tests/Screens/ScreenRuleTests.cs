using System.Text.RegularExpressions;
using Game;
using GameClient;
using Spotline.Engine.Controls;
using Spotline.Engine.Objects;
using Spotline.Engine.Platform;
using Spotline.Engine.Scenes;
using Spotline.Game.Tests.Services;
using UI;

namespace Spotline.Game.Tests.ScreenFlow;

/// <summary>Code below the screens (the client's modules, the level play, the bridge, the services) reaches a
/// screen only through its hooks, which the root stack fills when it is created. Each area's request is made
/// once in the whole game, where it must reach the real screen, and once without the screens, where nothing may
/// show or throw and the request ends as it would with a screen that cannot open.</summary>
public sealed partial class ScreenRuleTests : IAsyncLifetime
{
    private AccountPeer peer = null!;
    private readonly List<object?> answers = [];

    public async Task InitializeAsync() => peer = await AccountPeer.StartAsync();

    public async Task DisposeAsync()
    {
        Platform.IsAndroid = false;
        VessaLogin.AccountHost = "https://account.spotline.invalid";
        VessaLogin.UserCenterHost = "https://ucenter.spotline.invalid";
        VessaLogin.Token = "";
        await peer.DisposeAsync();
    }

    private static readonly string[] InTheGame = ["tip", "busy", "qr code", "login", "level complete", "back key"];

    public static TheoryData<string> Areas => new(InTheGame);

    // The identity-card panel and the house-advert dialog reach the real screens in AccountStartTests and
    // TarvoAdDialogTests; without the screens they are asked here too.
    public static TheoryData<string> AllAreas => new([.. InTheGame, "identity card", "house advert"]);

    [Theory]
    [MemberData(nameof(Areas))]
    public void A_request_from_below_the_screens_reaches_the_real_screen(string area)
    {
        using var bed = new ScreensBed();
        bed.StartToBoard();
        UsePeer();
        var client = bed.Client;
        switch (area)
        {
            case "tip":
                peer.Faults[AccountPeer.LoginPath] = AccountPeer.Fault.Refused;
                VessaLogin.Login("player_one", "secret1", answers.Add);
                Assert.True(ServiceBed.Until(bed.Engine, () => answers.Count > 0), "the login was not answered");
                Assert.True(CommonTip.Ins.IsAlive() && CommonTip.Ins!.GameObject.ActiveSelf, "no tip shows");
                Assert.Equal("账号已冻结", CommonTip.Ins.Content!.Text);
                break;
            case "busy":
                VessaLogin.BindCard("name", "number", b => answers.Add(b));
                Assert.True(WaitTip.Ins!.GameObject.ActiveSelf, "the busy indicator did not start");
                Assert.True(ServiceBed.Until(bed.Engine, () => answers.Count > 0), "the binding was not answered");
                Assert.False(WaitTip.Ins.GameObject.ActiveSelf, "the answer did not hide the busy indicator");
                break;
            case "qr code":
                client.Config.TVMode = true;
                VessaLogin.OpenUserCenter();
                bed.Engine.Step();
                Assert.Equal("GameBoard | AlphaBg+QRCodeDialog", bed.Stack());
                Assert.NotNull(bed.Top<QRCodeDialog>()!.imgQRCode!.Texture);
                break;
            case "login":
                client.Config.UseTarvo = true;
                client.Login.Login(false, answers.Add);
                bed.Engine.Step();
                Assert.Equal("GameBoard | Vessa", bed.Stack());
                Assert.True(bed.Top<VessaUI>()!.goLogin!.ActiveSelf, "the login panel is not the one shown");
                Assert.Empty(answers);
                break;
            case "level complete":
                var level = new GameObject("GameManager").AddComponent<GameManager>();
                level.OnCarEnd();
                bed.Engine.Step();
                Assert.True(level.IsWon);
                Assert.NotNull(bed.Top<GamePassDialog>());
                break;
            case "back key":
                // The start scene carries the bridge's back key; a dialog above the board takes the press.
                Platform.IsAndroid = true;
                QRCodeDialog.Show("https://example.org/");
                bed.Engine.Step();
                bed.Engine.Tap(KeyCode.Escape);
                bed.Engine.RunFrames(3);
                Assert.Empty(bed.Host.CallsOf("quit"));
                Assert.Equal("GameBoard", bed.Stack());
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(area), area, null);
        }
    }

    [Theory]
    [MemberData(nameof(AllAreas))]
    public async Task Without_the_screens_a_request_shows_nothing_and_throws_nothing(string area)
    {
        using var bed = new ServiceBed();
        await using var ads = await HouseAdPeer.StartAsync();
        bed.UsePeers(ads: ads);
        UsePeer();
        if (area == "identity card")
        {
            // A stored account without a card: the automatic login at the start asks for the card panel.
            peer.AddUser("player_one", "secret1");
            VessaLogin.Username = "player_one";
            VessaLogin.Password = "secret1";
        }
        var client = bed.Start(c => c.TVMode = area == "house advert");
        var before = bed.Logs.Entries.Count;
        switch (area)
        {
            case "identity card":
                Assert.NotNull(client.Login.LoginData);
                bed.Engine.RunFrames(3);
                Assert.Contains(bed.Logs.Entries, e => e.Message == "Account dialog due: identity card");
                before = 0;
                break;
            case "house advert":
                Assert.True(bed.Until(() => client.Ads.TarvoAdInfo != null), "no house advert was fetched");
                client.Ads.ShowTarvoAd(b => answers.Add(b));
                bed.Engine.RunFrames(3);
                Assert.Contains(bed.Logs.Entries, e => e.Message == "House advert due");
                // No dialog, so no claim and no answer, as when no advert is held.
                Assert.Empty(answers);
                Assert.Equal(0, ads.PostCount(HouseAdPeer.RewardPath));
                break;
            case "tip":
                peer.Faults[AccountPeer.LoginPath] = AccountPeer.Fault.Refused;
                VessaLogin.Login("player_one", "secret1", answers.Add);
                Assert.True(bed.Until(() => answers.Count > 0), "the login was not answered");
                Assert.Equal([null], answers);
                Assert.Equal(["账号已冻结"], bed.Tips);
                break;
            case "busy":
                VessaLogin.BindCard("name", "number", b => answers.Add(b));
                Assert.True(bed.Until(() => answers.Count > 0), "the binding was not answered");
                Assert.Single(answers);
                break;
            case "qr code":
                VessaLogin.Token = "tok-secret";
                client.Config.TVMode = true;
                VessaLogin.OpenUserCenter();
                bed.Engine.Step();
                Assert.Contains(bed.Logs.Entries, e => e.Message == "QR code due");
                // The address holds the token: not even the default handler writes it.
                Assert.DoesNotContain(bed.Logs.Entries, e => e.Message.Contains("tok-secret", StringComparison.Ordinal));
                break;
            case "login":
                client.Config.UseTarvo = true;
                client.Login.Login(false, answers.Add);
                // A dialog that cannot open still answers its opener: nobody logged in.
                Assert.Equal([null], answers);
                break;
            case "level complete":
                var level = new GameObject("GameManager").AddComponent<GameManager>();
                level.OnCarEnd();
                bed.Engine.RunSeconds(1.5);
                Assert.True(level.IsWon);
                // No dialog banks the run: the level moves on by itself, from an unnamed scene to the first level.
                Assert.Equal("Level_1", SceneManager.GetActiveScene().Name);
                break;
            case "back key":
                Platform.IsAndroid = true;
                new GameObject("Back").AddComponent<NativeBackPress>();
                bed.Engine.Tap(KeyCode.Escape);
                bed.Engine.RunFrames(3);
                Assert.Single(bed.Host.CallsOf("quit"));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(area), area, null);
        }
        // A hook that threw inside a guarded callback is logged with its exception; a screen asked for directly
        // would report its missing stack.
        Assert.DoesNotContain(bed.Logs.Entries.Skip(before), e => e.Exception != null || e.Message.Contains("missing", StringComparison.Ordinal));
    }

    [Fact]
    public void No_code_below_the_screens_names_a_screen()
    {
        // The screens are the namespace UI, which is the screens folder alone.
        var offenders = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepoPaths.Root, "src", "Game"), "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(RepoPaths.Root, file).Replace('\\', '/');
            if (relative.StartsWith("src/Game/screens/", StringComparison.Ordinal) || !relative[9..].Contains('/'))
            {
                continue;
            }
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
            {
                if (ScreenName().IsMatch(lines[i]))
                {
                    offenders.Add($"{relative}:{i + 1}: {lines[i].Trim()}");
                }
            }
        }
        Assert.True(offenders.Count == 0, "code below the screens names them; ask through its hooks:\n" + string.Join("\n", offenders));
    }

    [GeneratedRegex(@"^\s*using\s+UI\s*;|(?<![\w.])UI\.[A-Z]")]
    private static partial Regex ScreenName();

    private void UsePeer()
    {
        VessaLogin.AccountHost = peer.BaseUrl;
        VessaLogin.UserCenterHost = peer.BaseUrl;
    }
}
