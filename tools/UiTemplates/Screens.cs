namespace Spotline.Tools.UiTemplates;

/// <summary>Every screen template the tool writes. Layouts are in canvas units of the 1080x1920 reference canvas,
/// y up, positions from the parent's centre.</summary>
public static class Screens
{
    public static IEnumerable<Template> All()
    {
        yield return Backdrop("UI/AlphaBG");
        yield return Backdrop("UI/AlphaBg");
        yield return Backdrop("UI/AlphaBGBlock");
        yield return PersonalBoard();
        yield return PersonalItem();
        foreach (var t in GameScreens.All())
        {
            yield return t;
        }
        foreach (var t in StackTest())
        {
            yield return t;
        }
        foreach (var t in AccountScreens.All())
        {
            yield return t;
        }
    }

    // A dimmed full screen that takes the pointer, so nothing under a dialog can be clicked.
    private static Template Backdrop(string path)
    {
        var t = new Template(path, path[(path.LastIndexOf('/') + 1)..]);
        t.Root.Image("#00000099", raycast: true).FullScreen();
        return t;
    }

    /// <summary>The shop: three tabs of item grids, a preview, the balance and the buy button.</summary>
    private static Template PersonalBoard()
    {
        var t = new Template("UI/PersonalBoard", "PersonalBoard");
        var r = t.Root;
        r.Fill("Img_BG").Image("#3B82D6").FullScreen();
        var top = r.Add("Img_Top", 0, 860, 1080, 200).Band(1f, 200).Image("#2A63B5").With("UiRectMask");
        top.Add("Img_Light", 0, 0, 620, 620).Image("#FFFFFF", "Light", raycast: false);
        top.Add("Img_Title", -20, 0, 440, 140).Image("#FFFFFF", "Title_Shop", raycast: false)
            .Add("Txt_Title", 0, 10, 300, 100).Text("商店", 60, "#FFFFFF", key: "GameBoard_BottomBtn_PersonaliyBtn").Outlined(Edge.Yellow, 5f);
        var coins = top.Add("Img_CoinBG", 375, 0, 270, 96).Image("#00000055", "Panel_Dark", raycast: false, type: "Sliced");
        coins.Add("Img_CoinIcon", -90, 0, 76, 76).Image("#FFFFFF", "Icon_Main_13", raycast: false);
        coins.Add("Txt_CoinCount", 50, 0, 170, 80).Text("0", 52, "#FFFFFF", "MiddleLeft");
        top.Add("Btn_Close", -440, 0, 120, 120).Image("#FFFFFF", "Btn_Close").Button().With("AutoAudioBtn");

        r.Add("Img_LightBottom", 0, 500, 760, 560).Image("#FFFFFF", "Panel", raycast: false, type: "Sliced");
        r.Add("RImg_NowItem", 0, 500, 700, 496).With("UiRawImage", ("Color", "#FFFFFF"), ("RaycastTarget", false));
        r.Add("Img_NowItemIcon", 0, 500, 300, 300).Image("#FFFFFF", raycast: false).Hidden();
        // The holder's first child is the model the preview replaces.
        r.Add("Trans_body", 0, 500, 10, 10).Add("Placeholder", 0, 0, 10, 10);

        // The tabs are toggles of one group: each tab shows its own panel and its selected look, and hides the
        // others'; the board's own tab handlers (prices, preview) run beside them from the same press.
        var tabs = r.Add("Img_Bottom", 0, 170, 1020, 140).Image("#1D4E93").With("UiToggleGroup");
        var group = new Ref(tabs, "UiToggleGroup");
        string[] keys =
        {
            "PersonalBoard_Content_Mid_Img_Bottom_MidBtn_Btn_MidBtn1_Text",
            "PersonalBoard_Content_Mid_Img_Bottom_MidBtn_Btn_MidBtn2_Text",
            "PersonalBoard_Content_Mid_Img_Bottom_MidBtn_Btn_MidBtn3_Text",
        };
        string[] words = { "车辆", "车位", "皮肤" };
        var panels = new[] { Panel(r, "Car", active: true), Panel(r, "Park", active: false), Panel(r, "BGIMG", active: false, tall: true) };
        for (var i = 0; i < 3; i++)
        {
            // The car tab starts selected: the board starts on cars.
            var tab = tabs.Add($"Btn_MidBtn{i + 1}", -330 + 330 * i, 0, 310, 116).Image("#FFFFFF", "Btn_Tab", type: "Sliced")
                .With("UiButton", ("interactable", i != 0), ("Transition", "None")).With("AutoAudioBtn");
            var selected = tab.Fill("Selected").Image("#FFFFFF", "Btn_Blue", raycast: false, type: "Sliced");
            if (i != 0)
            {
                selected.Hidden();
            }
            // One edge for both faces of a tab (yellow, and blue while selected): deep navy reads on either.
            tab.Add("Text", 0, 6, 300, 100).Text(words[i], 48, "#FFFFFF", key: keys[i]).Outlined(Edge.Blue);
            var tabBtn = new Ref(tab, "TabBtn");
            tab.With("UiToggle", ("isOn", i == 0), ("group", group), ("OnValueChanged", tabBtn.Call("OnToggleOn")))
                .With("TabBtn", ("activeNode", new Ref(selected, "Transform")), ("contents", new object[] { new Ref(panels[i], "Transform") }),
                    ("customArg", words[i]), ("isActived", i == 0));
        }

        var shadow = r.Add("Img_Shadow", 0, -830, 1080, 260).Band(0f, 260).Image("#00000040", raycast: false);
        var buy = shadow.Add("Btn_GetReward", 0, 0, 600, 170).Image("#FFFFFF", "Btn_Green", type: "Sliced").Button().With("AutoAudioBtn");
        buy.Add("Txt_GetTxt", 0, 34, 560, 70).Text("随机解锁", 46, "#FFFFFF",
            key: "PersonalBoard_Content_Bottom_Img_Shadow_Btn_GetReward_Txt_GetTxt").Outlined(Edge.Green);
        buy.Add("Img_PlayAdsIcon", -70, -30, 56, 56).Image("#FFFFFF", "Icon_Main_13", raycast: false);
        buy.Add("Txt_GetTxtNum", 60, -30, 200, 60).Text("100", 46, "#FFFFFF", "MiddleLeft").Outlined(Edge.Green);

        r.With("PersonalBoard");
        t.Binds.AddRange(new[]
        {
            "imgBG", "imgLight", "imgTop", "imgTitle", "imgLightBottom", "rImgNowItem", "imgCoinBG", "imgCoinIcon",
            "txtCoinCount", "imgNowItemIcon", "imgBottom", "btnMidBtn1", "btnMidBtn2", "btnMidBtn3", "btnClose",
            "transCar", "transCarGroup", "transPark", "transParkGroup", "transBGIMG", "transBGIMGGroup", "imgShadow",
            "btnGetReward", "txtGetTxt", "imgPlayAdsIcon", "txtGetTxtNum", "transbody",
        });
        return t;
    }

    // One tab's panel: a scroll view between the tab bar and the buy bar, clipping its grid (four to a row), whose
    // content grows with its cells so the last row scrolls fully into view above the buy bar.
    private static Node Panel(Node root, string kind, bool active, bool tall = false)
    {
        // Clear but hit, so a drag anywhere over the panel scrolls it.
        var panel = root.Add("Trans_" + kind, 0, -300, 1000, 790).Image("#FFFFFF00").With("UiRectMask");
        if (!active)
        {
            panel.Hidden();
        }
        var content = panel.Add("Trans_" + kind + "Group", 0, 0, 0, 0).TopStretch(0)
            .With("UiGridLayoutGroup", ("Padding", new (string, object?)[] { ("Left", 10f), ("Right", 10f), ("Top", 10f), ("Bottom", 10f) }),
                ("CellSize", new System.Numerics.Vector2(225, tall ? 400 : 225)), ("Spacing", new System.Numerics.Vector2(20, 20)),
                ("Constraint", "FixedColumnCount"), ("ConstraintCount", 4), ("ChildAlignment", "UpperCenter"))
            .With("UiContentSizeFitter");
        panel.With("UiScrollRect", ("Content", new Ref(content, "UiRect")), ("Horizontal", false));
        return panel;
    }

    /// <summary>A shop cell: the backdrop that takes the tap, the item's icon and the place of the unlock effect.</summary>
    private static Template PersonalItem()
    {
        var t = new Template("UI/Item/PersonalItem", "PersonalItem");
        t.Root.Image("#FFFFFF", "Cell", type: "Sliced").Button().With("AutoAudioBtn");
        var icon = t.Root.Add("Icon", 0, 0, 170, 170).Image("#FFFFFF", "Icon_Lock", raycast: false);
        var eff = t.Root.Add("EffPot", 0, 0, 10, 10);
        t.Root.With("PersonalItem", ("Icon", new Ref(icon, "UiImage")), ("EffPot", new Ref(eff, "Transform")));
        return t;
    }

    /// <summary>The screens of the stack test: a top bar, two boards, a dimmer and a dialog, each logging what it hears.</summary>
    private static IEnumerable<Template> StackTest()
    {
        var top = new Template("UI/Test/TopPanel", "TopPanel");
        top.Root.With("MsgTest");
        top.Root.Add("Bar", 0, 0, 1080, 180).Anchor(0.5f, 1f).Image("#263238")
            .Add("Title", 0, 0, 1000, 160).Text("TopPanel", 64);
        yield return top;

        foreach (var (name, color) in new[] { ("MainBoard", "#2E7D32"), ("OtherBoard", "#6A1B9A") })
        {
            var b = new Template("UI/Test/" + name, name);
            b.Root.With("MsgTest");
            var body = b.Root.Add("Body", 0, -90, 1000, 1500).Image(color);
            body.Add("Title", 0, 500, 900, 120).Text(name, 72);
            body.Add("Hint", 0, 0, 900, 400).Text("当前在线：5 人\nLevel 7 ระดับ 7 Уровень 7", 56);
            yield return b;
        }

        var black = new Template("UI/Test/Black", "Black");
        black.Root.With("MsgTest").Image("#000000B0", raycast: true);
        yield return black;

        var dialog = new Template("UI/Test/Dialog", "Dialog");
        dialog.Root.With("MsgTest").With("ActivePanelDialog");
        var box = dialog.Root.Add("Box", 0, 0, 800, 600).Image("#FAFAFA");
        box.Add("Id", 0, 100, 700, 120).Text("id:", 64, "#212121");
        box.Add("Note", 0, -120, 700, 200).Text("对话框 Dialog", 56, "#616161");
        yield return dialog;

        var item = new Template("UI/Test/PoolItem", "PoolItem");
        item.Root.With("MsgTest");
        item.Root.Add("Card", 0, 0, 600, 300).Image("#FF7043").Add("Label", 0, 0, 560, 120).Text("PoolItem", 60);
        yield return item;
    }
}
