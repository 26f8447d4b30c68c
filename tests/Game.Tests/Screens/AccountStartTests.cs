using GameClient;
using Spotline.Engine.Scenes;
using Spotline.Game.Tests.ScreenFlow;
using Spotline.Game.Tests.Services;
using UI;

namespace Spotline.Game.Tests.Dialogs;

/// <summary>The whole game started from its start scene with an account stored: the automatic login runs while the
/// game starts, and the card panel it asks for opens over the in-level board once that is there.</summary>
public sealed class AccountStartTests : IAsyncLifetime
{
    private AccountPeer peer = null!;
    private ScreensBed bed = null!;

    public async Task InitializeAsync()
    {
        peer = await AccountPeer.StartAsync();
        bed = new ScreensBed();
        VessaLogin.AccountHost = peer.BaseUrl;
    }

    public async Task DisposeAsync()
    {
        VessaLogin.AccountHost = "https://account.spotline.invalid";
        VessaLogin.isBindCard = false;
        bed.Dispose();
        await peer.DisposeAsync();
    }

    private bool Until(Func<bool> condition) => ServiceBed.Until(bed.Engine, condition);

    [Fact]
    public void The_card_panel_of_the_automatic_login_opens_over_the_in_level_board()
    {
        peer.AddUser("player_one", "secret1");
        VessaLogin.Username = "player_one";
        VessaLogin.Password = "secret1";
        SceneManager.LoadScene("Menu");
        bed.Engine.Step();
        bed.Engine.Step();
        bed.Host.AnswerInit();
        Assert.True(Until(() => global::GameClient.Client.IsInited), "the client did not start:\n" + bed.Problems);
        Assert.NotNull(bed.Client.Login.LoginData);
        Assert.Single(peer.PostsTo(AccountPeer.LoginPath));

        Assert.True(Until(() => bed.Top<VessaUI>() != null), "the card panel did not open: " + bed.Stack());
        Assert.Equal("GameBoard | Vessa", bed.Stack());
        Assert.True(bed.Top<VessaUI>()!.goBindCard!.ActiveSelf);
    }
}
