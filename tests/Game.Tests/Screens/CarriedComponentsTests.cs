/*
 * Runs small interface components inside the real boards, so that their wiring in the templates is
 * tested along with their behaviour. Each test brings the game to the board, checks that the
 * component is attached, triggers it through a click, a toggle, a dialog or a setting, and reads
 * the visible state of the objects it controls. Timed effects are sampled part-way and again after
 * their end, using the bed's simulated seconds.
 */
using System.Numerics;
using Lattica;
using Plumet.Focus;
using Spotline.Engine.UI;
using UI;

namespace Spotline.Game.Tests.ScreenFlow;

/// <summary>The small components the templates and the start scene carry, acting in the game: the shop's tabs,
/// the sound switch's pictures, the buttons shown by a query, the black fader of the root stack with the offers
/// that fade in from it, the dialog that pops in, and the focus finger.</summary>
public sealed class CarriedComponentsTests : IDisposable
{
    private readonly ScreensBed bed = new(levels: 2);

    [Fact]
    public void TheShopTabsAreTabTogglesEachShowingItsOwnPanelAndSelectedLook()
    {
        bed.StartToBoard();
        PersonalBoard.Show();
        bed.Engine.Step();
        var shop = bed.Top<PersonalBoard>()!;
        var tabs = shop.BtnList.Select(b => b!.GetComponent<TabBtn>()!).ToList();
        Assert.Equal([true, false, false], tabs.Select(t => t.isActived));
        // Single throws unless a tab has exactly one content object, so this also proves that no
        // tab controls a second panel.
        Assert.Equal(shop.TransList.Select(p => p!.GameObject), tabs.Select(t => t.contents.Single()));

        var heard = new List<(bool, string)>();
        foreach (var tab in tabs)
        {
            // Listening starts after the first tab has been selected, so only the changes caused
            // by the click are collected.
            tab.onActiveChange.AddListener((on, arg) => heard.Add((on, arg)));
        }
        bed.Click(shop.btnMidBtn2);
        Assert.Equal([false, true, false], tabs.Select(t => t.isActived));
        Assert.Equal([false, true, false], tabs.Select(t => t.activeNode!.ActiveSelf));
        Assert.Equal([false, true, false], shop.TransList.Select(p => p!.GameObject.ActiveSelf));
        Assert.True(tabs[1].GetComponent<UiToggle>()!.IsOn);
        // One click raises three events: the two other tabs report off first, including the one
        // that was already off, and the picked tab reports on last. Listeners must therefore
        // accept an off event without a preceding on.
        Assert.Equal([(false, "车辆"), (false, "皮肤"), (true, "车位")], heard);

        // The toggle of a tab picked by the pointer selects it the same way.
        tabs[2].GetComponent<UiToggle>()!.IsOn = true;
        Assert.Equal([false, false, true], tabs.Select(t => t.isActived));
        Assert.False(tabs[1].GetComponent<UiToggle>()!.IsOn);
    }

    [Fact]
    public void TheSoundSwitchsPicturesFollowItsToggleAndTheStoredSetting()
    {
        var board = bed.StartToBoard();
        var toggle = board.btnSetting1!.GetComponent<UiToggle>()!;
        Assert.NotNull(board.btnSetting1.GetComponent<SettingToggle>());
        Assert.True(toggle.IsOn);
        // The click has to move both the toggle and the board's own isNoSound; if only one
        // changed, picture and sound would disagree.
        bed.Click(board.btnSetting1);
        Assert.False(toggle.IsOn);
        Assert.True(board.isNoSound);

        // The toggle flipped on its own (a pointer on it) shows its picture at once.
        toggle.IsOn = true;
        Assert.True(board.imgHaveSound!.GameObject.ActiveSelf);
        Assert.False(board.imgNoSound!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheAboutAndMoreGamesButtonsShowByTheirConfigurationQueries(bool moreGames, bool feedback)
    {
        // StartToBoard is not used here because the two settings must be in place before the board
        // appears and its buttons query them. The limit on the wait turns a board that never opens
        // into a failed assertion.
        bed.StartGame();
        bed.Client.Config.SupportMoreGame = moreGames;
        bed.Client.Config.SupportFeedback = feedback;
        Assert.True(bed.Engine.RunUntil(() => bed.Top<GameBoard>() != null, 600));
        var board = bed.Top<GameBoard>()!;
        Assert.Equal(moreGames, board.moreButton!.GameObject.ActiveSelf);
        Assert.Equal(feedback, board.btnSetting2!.GameObject.ActiveSelf);
        Assert.NotNull(board.moreButton.GetComponent<ShowByFunc>());
    }

    [Fact]
    public void TheBlackFaderLivesInTheRootStackAndTheOffersFadeInFromIt()
    {
        bed.StartToBoard();
        var black = Black.Ins!;
        Assert.Same(ModMenu.Ins!.Transform, black.Transform.Parent);
        Assert.False(black.GameObject.ActiveSelf);

        NewParkBoard.Show();
        Assert.NotNull(bed.Top<NewParkBoard>()!.GetComponent<UIFadeIn>());
        Assert.True(black.GameObject.ActiveSelf);
        // The offer opens behind full black. About 0.3 s later the fade must be under way, with a
        // wide range so that exact easing does not matter, and by 0.6 s the fader must have
        // switched itself off.
        Assert.Equal(1f, black.CanvasGroup!.Alpha);
        bed.Seconds(0.3);
        Assert.InRange(black.CanvasGroup.Alpha, 0.05f, 0.95f);
        bed.Seconds(0.3);
        Assert.False(black.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheLevelCompleteDialogPopsInEachTimeItIsShown()
    {
        bed.StartToBoard();
        var dialog = bed.Win();
        Assert.NotNull(dialog.GetComponent<TweenOnUIShow>());
        Assert.True(dialog.Transform.LocalScale.X < 0.95f, $"the dialog starts at its full size: {dialog.Transform.LocalScale}");
        bed.Seconds(0.4);
        // The comparison is exact, so the tween has to land on full size and not merely close to
        // it.
        Assert.Equal(Vector3.One, dialog.Transform.LocalScale);
    }

    [Fact]
    public void TheFocusFingerWaitsHiddenAndFollowsTheFocusOnceNavigationIsOn()
    {
        var board = bed.StartToBoard();
        var finger = FocusFinger.Ins!;
        Assert.NotNull(finger);
        Assert.False(finger.GameObject.ActiveSelf);

        FocusManager.Ins.Enable = true;
        // The finger needs a few frames after navigation is enabled to appear and reach the
        // focused item.
        bed.Engine.RunFrames(5);
        var item = FocusManager.Ins.CurrentFocusItem!;
        Assert.True(finger.GameObject.ActiveSelf);
        Assert.Same(item, finger.Item);
        var target = item.GetFocusPos(false);
        // Only x and y are compared, to within one unit, so a difference in depth does not count.
        Assert.True(Vector2.Distance(new Vector2(target.X, target.Y), new Vector2(finger.Transform.Position.X, finger.Transform.Position.Y)) < 1f);
        Assert.NotNull(board);
    }

    public void Dispose() => bed.Dispose();
}
