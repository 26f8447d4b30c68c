using Plumet.Focus;
using Plumet.Security;
using Spotline.Engine.Controls;
using Spotline.Engine.Objects;
using Spotline.Game.Tests.ScreenFlow;
using UI;

namespace Spotline.Game.Tests.Focus;

/// <summary>The whole game with focus navigation switched on, played by arrow keys, Return and Escape alone: the
/// board, the shop, the sound switch, the offers, the key chest, the account dialog and the QR code.</summary>
public sealed class KeyDrivenGameTests : IDisposable
{
    private static readonly (FocusDirType Dir, KeyCode Key)[] Arrows =
    [
        (FocusDirType.Left, KeyCode.LeftArrow), (FocusDirType.Right, KeyCode.RightArrow),
        (FocusDirType.Up, KeyCode.UpArrow), (FocusDirType.Down, KeyCode.DownArrow),
    ];

    private readonly ScreensBed bed = new(levels: 4);

    private static FocusManager Manager => FocusManager.Ins;

    private FocusItem Current => Manager.CurrentFocusItem ?? throw new InvalidOperationException("nothing holds the focus");

    private void Press(KeyCode key) => bed.Engine.PressAndRelease(key);

    /// <summary>Return, after the listener's debounce.</summary>
    private void Confirm()
    {
        bed.Engine.RunFrames(7);
        Press(KeyCode.Return);
    }

    /// <summary>Moves the focus onto the widget with arrow presses only: each press goes the way the widget lies,
    /// the main axis first.</summary>
    private void WalkTo(Component widget)
    {
        var target = widget as FocusItem ?? widget.GetComponent<FocusItem>() ?? throw new InvalidOperationException(widget.Name + " is no focus item");
        for (var presses = 0; presses < 40 && Current != target; presses++)
        {
            var d = target.GetFocusPos(true) - Current.GetFocusPos(true);
            var order = Arrows.OrderByDescending(a => System.Numerics.Vector3.Dot(FocusItem.DirectionVector(a.Dir), d)).ToList();
            var before = Current;
            foreach (var (_, key) in order.Take(2))
            {
                Press(key);
                if (Current != before)
                {
                    break;
                }
            }
            Assert.True(Current != before, $"stuck on {before.Name} on the way to {target.Name}");
        }
        Assert.Same(target, Current);
    }

    private void Settle() => bed.Engine.RunFrames(5);

    [Fact]
    public void TheBoardTheShopAndTheOffersByKeysAlone()
    {
        var board = bed.StartToBoard();
        Manager.Enable = true;
        Settle();
        Assert.Same(board.GameObject, Current.GetComponentInParent<GameBoard>()!.GameObject);

        // The shop, opened from the board.
        bed.Game.Coin = 150;
        WalkTo(board.btnPersonality!);
        Confirm();
        var shop = bed.Top<PersonalBoard>();
        Assert.NotNull(shop);
        Settle();
        Assert.NotNull(Current.GetComponentInParent<PersonalBoard>());

        // Every cell and button of the shop can take the focus by arrows.
        var reachable = Reachable();
        var missing = shop!.GetComponentsInChildren<FocusItem>().Where(i => i.IsActive).Except(reachable).Select(i => i.Name).ToList();
        Assert.True(missing.Count == 0, "not reachable in the shop: " + string.Join(", ", missing));

        WalkTo(shop.btnGetReward!);
        Confirm();
        Assert.Equal(50, bed.Game.Coin);
        Assert.True(PlayerPrefsAES.GetBool("car2", false));

        WalkTo(shop.btnMidBtn2!);
        Confirm();
        Assert.True(shop.transPark!.GameObject.ActiveSelf);

        // Escape closes the shop; the board's shop button has the focus again.
        Press(KeyCode.Escape);
        bed.Engine.Step();
        Assert.Equal("GameBoard", bed.Stack());
        Settle();
        Assert.Same(board.btnPersonality!.GetComponent<FocusItem>(), Current);

        // Sound off and on by keys.
        WalkTo(board.btnSetting1!);
        Confirm();
        Assert.True(board.imgNoSound!.GameObject.ActiveSelf);
        Confirm();
        Assert.True(board.imgHaveSound!.GameObject.ActiveSelf);

        // A won level with 24 coins: the double-coin offer takes the focus and pays by video.
        bed.Win(coins: 24);
        bed.FinishDialog();
        var offer = bed.Top<DoubleCoinBoard>()!;
        Settle();
        Assert.NotNull(Current.GetComponentInParent<DoubleCoinBoard>());
        WalkTo(offer.btnGetReward!);
        var before = bed.Game.Coin;
        Confirm();
        bed.FinishVideo();
        Assert.Equal(before + 120, bed.Game.Coin);
        bed.Seconds(2.1);
        Assert.Equal("GameBoard", bed.Stack());

        // The new-park offer refused with Escape once its "no, thanks" has come.
        bed.Rewards.rewardGetNum = 0.96f;
        bed.Win();
        bed.FinishDialog();
        Assert.NotNull(bed.Top<NewParkBoard>());
        bed.Seconds(3);
        Press(KeyCode.Escape);
        bed.Engine.Step();
        Assert.Equal("GameBoard", bed.Stack());
        Settle();
        Assert.NotNull(Current.GetComponentInParent<GameBoard>());

        // Three keys: the key chest; every box can take the focus, Return opens the focused one.
        bed.Win(keys: 3);
        bed.FinishDialog();
        var chest = bed.Top<RewardBoard>()!;
        Settle();
        var boxes = chest.GetComponentsInChildren<RewardItem>().Select(b => b.GetComponent<FocusItem>()!).ToList();
        Assert.Equal(9, boxes.Count);
        var inChest = Reachable();
        Assert.All(boxes, b => Assert.Contains(b, inChest));
        for (var i = 0; i < 3; i++)
        {
            WalkTo(boxes[i * 4]);
            Confirm();
            Assert.Equal(2 - i, bed.Game.Key);
        }
        bed.Seconds(10);
        Press(KeyCode.Escape);
        bed.Engine.Step();
        Assert.Equal("GameBoard", bed.Stack());
    }

    [Fact]
    public void TheAccountDialogAndTheQrCodeByKeysAlone()
    {
        bed.StartToBoard();
        Manager.Enable = true;
        Settle();
        var answered = false;
        VessaUI.Show("app", _ => answered = true, VessaUIType.Login, null);
        Settle();
        var vessa = bed.Top<VessaUI>()!;
        Assert.NotNull(Current.GetComponentInParent<VessaUI>());

        // Typing into the name field: Return starts editing, the text stays when the focus moves on.
        WalkTo(vessa.inpLoginUserName!);
        Confirm();
        Assert.True(vessa.inpLoginUserName!.IsFocused);
        bed.Engine.TypeText("player1");
        bed.Engine.Step();
        Press(KeyCode.DownArrow);
        Assert.Same(vessa.inpLoginPassword!.GetComponent<FocusItem>(), Current);
        Assert.Equal("player1", vessa.inpLoginUserName.Text);

        // The register panel and back: Escape goes to the panel's own way out first.
        WalkTo(vessa.goLogin!.Transform.Find("RegisterButton")!.GameObject.GetComponent<FocusItem>()!);
        Confirm();
        Assert.True(vessa.goRegister!.ActiveSelf);
        Settle();
        Assert.NotNull(Current.GetComponentInParent<VessaUI>());
        Press(KeyCode.Escape);
        Assert.True(vessa.goLogin.ActiveSelf);
        Settle();
        Press(KeyCode.Escape);
        bed.Engine.Step();
        Assert.Equal("GameBoard", bed.Stack());
        Assert.True(answered);

        // The QR code dialog has no button: Escape closes it.
        QRCodeDialog.Show("https://example.com/app");
        Settle();
        Assert.NotNull(bed.Top<QRCodeDialog>());
        Assert.NotNull(Current.GetComponentInParent<QRCodeDialog>());
        Press(KeyCode.Escape);
        bed.Engine.Step();
        Assert.Equal("GameBoard", bed.Stack());
        Settle();
        Assert.NotNull(Current.GetComponentInParent<GameBoard>());
    }

    /// <summary>The focus items the arrows lead to from the current one (the focus put back between tries).</summary>
    private List<FocusItem> Reachable()
    {
        var reached = new List<FocusItem> { Current };
        for (var i = 0; i < reached.Count; i++)
        {
            foreach (var (_, key) in Arrows)
            {
                Manager.Focus(reached[i]);
                Press(key);
                if (!reached.Contains(Current))
                {
                    reached.Add(Current);
                }
            }
        }
        Manager.Focus(reached[0]);
        return reached;
    }

    public void Dispose() => bed.Dispose();
}
