using GameClient;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using Spotline.Engine.UI;
using UI;
using Xunit.Abstractions;

namespace Spotline.Desktop.Tests;

/// <summary>The shop and the looks it sells, as a player sees them in the real window: owned cells show their item,
/// every cell can be scrolled into view above the buy bar, and a chosen spot design reads on the board.</summary>
[Collection("Window")]
public sealed class ShopWindowTests(WindowFixture fixture, ITestOutputHelper output)
{
    // The lock's body on a shop cell: a light blue-grey, unlike any item's icon.
    private static bool LockGrey((byte R, byte G, byte B) c) => c.R is >= 130 and <= 200 && c.B - c.R is >= 16 and <= 42 && c.G > c.R && c.G < c.B;

    [DisplayFact]
    public void Every_shop_cell_can_be_scrolled_into_view_and_owned_cells_show_their_own_icon_without_a_lock()
    {
        using var game = new GameInWindow(fixture, output);
        game.Until(() => Top<GameBoard>() != null, 200, "the board");
        fixture.Run(() => Top<GameBoard>()!.btnPersonality!.Press());
        game.Until(() => Top<PersonalBoard>() != null, 60, "the shop");
        var shop = Top<PersonalBoard>()!;
        (UiButton Tab, Transform Panel, RewardType Kind)[] tabs =
        [
            (shop.btnMidBtn1!, shop.transCar!, RewardType.Car),
            (shop.btnMidBtn2!, shop.transPark!, RewardType.Park),
            (shop.btnMidBtn3!, shop.transBGIMG!, RewardType.Skin),
        ];

        // A fresh player owns the first item of each kind.
        foreach (var (tab, panel, kind) in tabs)
        {
            fixture.Run(tab.Press);
            var frame = Settled(game, $"shop-{kind}");
            var cells = shop.newList.Where(c => c.type == kind).ToList();
            AssertOwnedLook(frame, cells.Single(c => c.index == 1), cells.First(c => c.index == 2));
            AssertEveryCellScrollsIntoView(game, panel, cells, kind);
        }

        // A bought spot design shows its icon too, in its cell.
        fixture.Run(() =>
        {
            Client.Ins!.Game.Coin = 5000;
            shop.btnMidBtn2!.Press();
            shop.btnGetReward!.Press();
        });
        game.Advance(2.5);
        var parks = shop.newList.Where(c => c.type == RewardType.Park).ToList();
        var bought = parks.Single(c => c.index != 1 && c.isUnlock);
        fixture.Run(() => ScrollTo(shop.transPark!, bought));
        AssertOwnedLook(Settled(game, "shop-bought"), bought, parks.First(c => !c.isUnlock && c.Transform.GetSiblingIndex() / 4 == bought.Transform.GetSiblingIndex() / 4));
    }

    [DisplayFact]
    public void A_chosen_spot_design_reads_clearly_on_the_board()
    {
        using var game = new GameInWindow(fixture, output);
        game.Until(() => Top<GameBoard>() != null, 200, "the board");
        var design = fixture.Run(() =>
        {
            Client.Ins!.Rewards.nowParkIndex = 5;
            Client.Ins.Game.ChangeVariable(RewardType.Park, "Park5");
            return GameObject.Find("RedEnd")!.Transform.GetChild(0).GameObject;
        });
        var frame = Settled(game, "board-park5");
        var (x, y, w, h) = fixture.Run(() =>
        {
            var quad = design.GetComponent<Plumet.PotSprite>()!;
            var half = quad.Size * 0.005f;
            var camera = Camera.Main!;
            var points = new[] { new System.Numerics.Vector2(-half.X, -half.Y), new System.Numerics.Vector2(half.X, half.Y) }
                .Select(p => camera.WorldToScreenPoint(System.Numerics.Vector3.Transform(new System.Numerics.Vector3(p, 0), design.Transform.LocalToWorldMatrix)))
                .ToArray();
            var sh = Screen.Height;
            return ((int)MathF.Min(points[0].X, points[1].X), (int)(sh - MathF.Max(points[0].Y, points[1].Y)),
                (int)MathF.Abs(points[1].X - points[0].X), (int)MathF.Abs(points[1].Y - points[0].Y));
        });
        // The design's white sign and frame, and its own red, show as drawn over the spot.
        var white = frame.Count(x, y, w, h, c => c.R > 215 && c.G > 215 && c.B > 215);
        var red = frame.Count(x, y, w, h, c => c.R > 200 && c.G < 120 && c.B < 120);
        Assert.True(w * h > 1500, $"the spot is {w}x{h} pixels on the board");
        Assert.True(white > w * h / 12, $"the design's sign barely shows: {white} white pixels of {w * h}");
        Assert.True(red > w * h / 5, $"the design's own colour barely shows: {red} red pixels of {w * h}");
    }

    // The owned cell shows the item's own sprite (what the drawer is handed), and far fewer lock-grey pixels over
    // its icon than a locked cell of the same frame (an icon may have a little grey of its own: a car's shadow).
    private void AssertOwnedLook(CanvasPixels frame, PersonalItem cell, PersonalItem locked)
    {
        Assert.Equal(cell.path, cell.Icon!.Sprite?.Name);
        var owned = LockPixels(frame, cell);
        var reference = LockPixels(frame, locked);
        Assert.True(reference > 600, $"{locked.name} is locked but shows no lock ({reference} lock pixels)");
        Assert.True(owned * 3 < reference, $"{cell.name} is owned but its cell shows a lock ({owned} lock pixels, a locked cell {reference})");
    }

    private int LockPixels(CanvasPixels frame, PersonalItem cell)
    {
        var box = fixture.PixelBox(cell.Icon!.GetComponent<UiRect>()!);
        return frame.Count(box.X, box.Y, box.W, box.H, LockGrey);
    }

    // Scrolled to its last row, every cell of the tab lies wholly inside the panel's clip, and the panel ends above
    // the buy bar, so the bottom edge of the last cell is drawn.
    private void AssertEveryCellScrollsIntoView(GameInWindow game, Transform panel, List<PersonalItem> cells, RewardType kind)
    {
        var shop = Top<PersonalBoard>()!;
        fixture.Run(() => ScrollTo(panel, cells[^1]));
        var frame = Settled(game, $"shop-{kind}-last");
        var view = fixture.PixelBox(panel.GetComponent<UiRect>()!);
        var bar = fixture.PixelBox(shop.imgShadow!.GetComponent<UiRect>()!);
        Assert.True(view.Y + view.H <= bar.Y + 1, $"the {kind} panel reaches under the buy bar ({view} over {bar})");
        foreach (var cell in cells)
        {
            fixture.Run(() => ScrollTo(panel, cell));
            fixture.Frame();
            var box = fixture.PixelBox(cell.GetComponent<UiRect>()!);
            Assert.True(box.Y >= view.Y - 1 && box.Y + box.H <= view.Y + view.H + 1, $"{cell.name} cannot be brought into view: {box} in {view}");
        }
        fixture.Run(() => ScrollTo(panel, cells[^1]));
        fixture.Frame();
        var last = fixture.PixelBox(cells[^1].GetComponent<UiRect>()!);
        var edge = frame.At(last.X + last.W / 2, last.Y + last.H - 6);
        Assert.True(edge.R > 200 && edge.G > 200 && edge.B > 200, $"the bottom of the last {kind} cell is not drawn: {edge}");
    }

    // Scrolls the panel to the top, or to the bottom when the cell does not lie wholly inside it at the top.
    private static void ScrollTo(Transform panel, PersonalItem cell)
    {
        var scroll = panel.GetComponent<UiScrollRect>()!;
        var view = panel.GetComponent<UiRect>()!;
        scroll.NormalizedPosition = new System.Numerics.Vector2(0, 1);
        UiSystem.Refresh();
        var corners = new System.Numerics.Vector3[4];
        var inside = new System.Numerics.Vector3[4];
        view.GetWorldCorners(corners);
        cell.GetComponent<UiRect>()!.GetWorldCorners(inside);
        if (inside[0].Y < corners[0].Y - 0.5f)
        {
            scroll.NormalizedPosition = new System.Numerics.Vector2(0, 0);
        }
    }

    private static CanvasPixels Settled(GameInWindow game, string name)
    {
        game.Advance(0.25);
        return game.Shot(name);
    }


    private static T? Top<T>() where T : Component => GameInWindow.Top<T>();
}
