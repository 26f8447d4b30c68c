using System.Numerics;

namespace Spotline.Tools.UiTemplates;

/// <summary>The game's boards and dialogs: the in-level board, the level-complete dialog, the offers, the key chest,
/// the gifts, the tip and the start scene's test boards. Canvas units of the 1080x1920 reference, y up.</summary>
public static class GameScreens
{
    private const string Night = "#1B2E52";
    private const string Gold = "#FFD54A";

    public static IEnumerable<Template> All()
    {
        yield return GameBoard();
        yield return GamePassDialog();
        yield return NewParkBoard();
        yield return DoubleCoinBoard();
        yield return Coin();
        yield return RewardBoard();
        yield return RewardItem();
        yield return BigRewardBoard();
        yield return ShowRewardBoard();
        yield return CommonTip();
        yield return MainBoard();
        yield return LocalizationBoard();
    }

    private static Node Sliced(this Node n, string sprite, string color = "#FFFFFF", bool raycast = true) =>
        n.Image(color, sprite, raycast, "Sliced");

    private static Node Icon(this Node n, string sprite, bool raycast = false) => n.Image("#FFFFFF", sprite, raycast);

    private static Node Clear(this Node n) => n.Image("#FFFFFF00", raycast: false);

    private static Node Sound(this Node n) => n.With("AutoAudioBtn");

    // A coin counter: dark pill, coin, number.
    private static void Counter(Node parent, string bg, string icon, string text)
    {
        var pill = parent.Add(bg, -30, -40, 290, 110).Anchor(1f, 1f).Sliced("Panel_Dark", raycast: false);
        pill.Add(icon, -95, 0, 96, 96).Icon("Icon_Main_13");
        pill.Add(text, 50, 0, 180, 90).Text("50", 60, "#FFFFFF", "MiddleLeft");
    }

    // A white label on a button of the given face, with the face's dark edge.
    private static Node Label(Node parent, string face, string key, string text, int size = 50, float y = 0, float w = 520) =>
        parent.Add("Label", 0, y, w, size * 1.6f).Text(text, size, "#FFFFFF", key: key).Outlined(Edge.For(face));

    /// <summary>The in-level board: counters across the top, the play buttons along the bottom, the middle clear.</summary>
    private static Template GameBoard()
    {
        var t = new Template("UI/GameBoard", "GameBoard");
        var r = t.Root;

        var setting = r.Add("Btn_Setting", 40, -40, 130, 130).Anchor(0f, 1f).Sliced("Btn_Blue").Button().Sound();
        setting.Add("Icon", 0, 6, 84, 84).Icon("Icon_Settings");
        // The sliding panel hides below the settings button inside a clip.
        var frame = r.Add("Img_Frame2", 105, -450, 120, 520).AnchorCentred(0f, 1f).Clear().With("UiRectMask");
        var panel = frame.Add("Img_Frame1", 0, -500, 120, 440).Sliced("Panel_Dark");
        // The sound switch is a toggle whose pictures follow it (SettingToggle); the board keeps the toggle on the
        // stored setting. The toggle hears a click before the button, so the board's handler has the last word.
        var sound = panel.Add("Btn_Setting1", 0, 140, 100, 100).Sliced("Btn_Yellow").With("UiToggle", ("isOn", true), ("Transition", "None"))
            .Button().Sound();
        var soundOn = sound.Add("Img_HaveSound", 0, 4, 70, 70).Icon("Icon_SoundOn");
        var soundOff = sound.Add("Img_NoSound", 0, 4, 70, 70).Icon("Icon_SoundOff").Hidden();
        sound.With("SettingToggle", ("onNode", new Ref(soundOn, "Transform")), ("offNode", new Ref(soundOff, "Transform")));
        // The about and more-games buttons show by the configuration, asked by name when the board is made.
        panel.Add("Btn_Setting2", 0, 10, 100, 100).Sliced("Btn_Purple").Button().Sound()
            .With("ShowByFunc", ("InvokeTarget", new Ref(r, "GameBoard")), ("FuncName", "SupportFeedback"))
            .Add("Icon", 0, 4, 66, 66).Icon("Icon_About");
        var more = panel.Add("Btn_More", 0, -120, 100, 100).Sliced("Btn_Green").Button().Sound()
            .With("ShowByFunc", ("InvokeTarget", new Ref(r, "GameBoard")), ("FuncName", "SupportMoreGame"));
        more.Add("Icon", 0, 4, 62, 62).Icon("Icon_More");

        var level = r.Add("Img_LevelBg", -20, -48, 340, 110).Anchor(0.5f, 1f).Sliced("Panel_Dark", raycast: false);
        level.Add("Txt_Level", 0, 0, 320, 100).Text("Level:1", 60, "#FFFFFF");
        Counter(r, "Img_Coinbg", "Img_CoinIcon", "Txt_CoinCount");
        for (var i = 1; i <= 3; i++)
        {
            r.Add($"Img_Key{i}", -290 + 90 * i, -170, 84, 84).Anchor(1f, 1f).Icon("Icon_Key").With("KeyItem").Hidden();
        }

        (string Name, string Sprite, string Icon, string Key, string Word, float X)[] buttons =
        [
            ("Btn_Personality", "Btn_Yellow", "Icon_Shop", "GameBoard_BottomBtn_PersonaliyBtn", "Shop", -330),
            ("Btn_Tips", "Btn_Green", "Icon_Hint", "GameBoard_BottomBtn_Tips", "Hint", 0),
            ("Btn_Undo", "Btn_Blue", "Icon_Undo", "GameBoard_BottomBtn_Undo", "Undo", 330),
        ];
        foreach (var b in buttons)
        {
            // Wide enough for the longest of the three words in every language ("Ongedaan maken").
            var btn = r.Add(b.Name, b.X, 60, 280, 190).Anchor(0.5f, 0f).Sliced(b.Sprite).Button().Sound();
            btn.Add("Icon", 0, 28, 96, 96).Icon(b.Icon);
            Label(btn, b.Sprite, b.Key, b.Word, 44, -52, w: 270);
            if (b.Name == "Btn_Tips")
            {
                btn.Add("Video", 110, 70, 64, 64).Icon("Icon_Video");
            }
        }
        // Under the settings button, large enough to read on a phone; it starts at the screen's left margin and
        // runs right, so a longer word of another language stays on the screen.
        var settingLabel = r.Add("SettingLabel", 16, -172, 320, 64).Anchor(0f, 1f);
        settingLabel.Text("Settings", 44, "#FFFFFF", "MiddleLeft", key: "GameBoard_BottomBtn_SettingBtn").Outlined(Edge.Green);
        var ads = r.Add("ADS", 0, 280, 900, 140).Anchor(0.5f, 0f);

        t.Root.With("GameBoard", ("moreButton", new Ref(more, "UiButton")), ("transADS", new Ref(ads, "UiRect")));
        t.Binds.AddRange([
            "imgKey1", "imgKey2", "imgKey3", "txtLevel", "imgCoinbg", "imgCoinIcon", "txtCoinCount", "imgFrame2", "imgFrame1",
            "btnSetting1", "imgHaveSound", "imgNoSound", "btnSetting2", "btnSetting", "btnPersonality", "btnTips", "btnUndo",
        ]);
        return t;
    }

    /// <summary>The win: a ribbon that rises, a star, and the new-park progress sliding in.</summary>
    private static Template GamePassDialog()
    {
        var t = new Template("UI/GamePassDialog", "GamePassDialog");
        var r = t.Root;
        r.Add("Trans_EffPot1", -260, 620, 10, 10);
        r.Add("Trans_EffPot2", 260, 620, 10, 10);
        r.Add("Glow", 0, 380, 900, 900).Icon("Light");
        var flag = r.Add("Img_WinFlag", 0, 400, 900, 246).Icon("Flag");
        flag.Add("Img_WinTXT", 0, 24, 640, 140).Clear()
            .Add("Title", 0, 0, 640, 130).Text("Level complete!", 68, "#FFFFFF", key: "GamePassDialog_Title").Outlined(Edge.Red, 5f);
        flag.Add("Img_WinIcon", 0, -220, 230, 230).Icon("Icon_Star");
        var main = r.Add("Img_MainIcon", -1200, -180, 860, 430).Sliced("Panel");
        main.Add("Hint", 0, 140, 800, 80).Text("New parking spot", 46, "#24324A", key: "GamePassDialog_NewPark");
        main.Add("Img_CarIcon", -300, -40, 170, 170).Icon("Park2");
        main.Add("BarBack", 90, -40, 500, 64).Sliced("Bar_Back", raycast: false);
        main.Add("Img_CarIconback", 90, -40, 500, 64)
            .With("UiImage", ("Color", "#FFFFFF"), ("RaycastTarget", false), ("Type", "Filled"), ("FillMethod", "Horizontal"), ("fillAmount", 0f))
            .With("ImageSpriteReassign", ("atlasPath", "UI"), ("spriteName", "Bar_Fill"));
        main.Add("Txt_Num", 90, -130, 300, 80).Text("0%", 52, "#24324A");
        var ads = r.Add("ADS", 0, -650, 900, 300);
        // The dialog pops in each time it is shown.
        r.With("GamePassDialog", ("trasADS", new Ref(ads, "UiRect")))
            .With("TweenScale", ("from", new Vector3(0.85f, 0.85f, 1f)), ("to", Vector3.One), ("duration", 0.3f)).With("TweenOnUIShow");
        t.Binds.AddRange([
            "transEffPot1", "transEffPot2", "imgWinFlag", "imgWinTXT", "imgWinIcon", "imgMainIcon", "imgCarIcon", "imgCarIconback", "txtNum",
        ]);
        return t;
    }

    private static Node Backdrop(Node root) => root.Fill("Backdrop").Image(Night, raycast: true).FullScreen();

    // A board's title: white words with the ribbon's edge on a ribbon across the top.
    private static Node Title(Node root, string name, string sprite, string key, string word, float y = 640, string textName = "Title", int size = 66)
    {
        var ribbon = root.Add(name, 0, y, 900, 246).Icon(sprite);
        ribbon.Add(textName, 0, 24, 640, 130).Text(word, size, "#FFFFFF", key: key).Outlined(Edge.For(sprite), 5f);
        return ribbon;
    }

    private static Node VideoButton(Node parent, string name, float y, string labelName, string key, string word, string iconName = "Img_PlayAdsIcon")
    {
        var btn = parent.Add(name, 0, y, 620, 180).Sliced("Btn_Green").Button().Sound();
        btn.Add(iconName, -220, 6, 96, 96).Icon("Icon_Video");
        btn.Add(labelName, 50, 6, 420, 120).Text(word, 58, "#FFFFFF", key: key).Outlined(Edge.Green);
        return btn;
    }

    private static Node NotNow(Node parent, float y, string key)
    {
        var btn = parent.Add("Btn_NotNow", 0, y, 420, 110).Sliced("Btn_Grey").Button().Sound().Scaled(0, 0, 0);
        Label(btn, "Btn_Grey", key, "No, thanks", 44, 4, w: 400);
        return btn;
    }

    /// <summary>The new-park offer: the offered design on a turning light.</summary>
    private static Template NewParkBoard()
    {
        var t = new Template("UI/NewParkBoard", "NewParkBoard");
        var r = t.Root;
        Backdrop(r);
        Title(r, "Img_Title", "Title_Shop", "NewParkBoard_Title", "New parking spot!", size: 62);
        r.Add("Img_Light", 0, 150, 1000, 1000).Icon("Light");
        var item = r.Add("Img_ParkItem", 0, 150, 440, 440).Sliced("Panel");
        item.Add("Img_ParkIcon", 0, 0, 380, 380).Icon("Icon_Park2");
        VideoButton(r, "Btn_GetReward", -400, "Label", "NewParkBoard_Content_GetRewardBtn", "Get it", "Video").Scaled(0, 0, 0);
        NotNow(r, -620, "DoubleCoinBoard_NotNowBtn");
        // Opened after the next level has loaded behind the dialog: it fades in from the black layer.
        r.With("NewParkBoard").With("UIFadeIn");
        t.Binds.AddRange(["imgTitle", "imgLight", "imgParkItem", "imgParkIcon", "btnGetReward", "btnNotNow"]);
        return t;
    }

    /// <summary>The double-coin offer: the big coin with the reward, the balance, the video and the decline.</summary>
    private static Template DoubleCoinBoard()
    {
        var t = new Template("UI/DoubleCoinBoard", "DoubleCoinBoard");
        var r = t.Root;
        r.Fill("Img_BG").Image(Night, raycast: true).FullScreen();
        Title(r, "Ribbon", "Title_Shop", "DoubleCoinBoard_Title", "Lucky bonus!");
        r.Add("Img_CoinIconShadow", 0, 200, 900, 900).Icon("Light");
        r.Add("Img_CoinIconFrontShadow", 0, -20, 380, 70).Sliced("Panel_Dark", raycast: false);
        r.Add("Img_CoinIcon", 0, 200, 400, 400).Icon("Icon_Main_13");
        r.Add("Txt_CoinIconText", 0, -110, 700, 150).Text("+0", 110, Gold);
        Counter(r, "Img_CoinBG", "Img_CoinIconTop", "Txt_CoinCount");
        var shadow = r.Add("Img_Shadow", 0, -520, 960, 420).Clear();
        VideoButton(shadow, "Btn_GetReward", 60, "Txt_GetMore", "DoubleCoinBoard_GetMore", "Get x5");
        NotNow(shadow, -130, "DoubleCoinBoard_NotNowBtn");
        r.With("DoubleCoinBoard").With("UIFadeIn");
        t.Binds.AddRange([
            "imgBG", "imgCoinIconShadow", "imgCoinIconFrontShadow", "imgCoinIcon", "imgCoinBG", "imgCoinIconTop", "txtCoinCount",
            "imgShadow", "btnGetReward", "txtGetMore", "imgPlayAdsIcon", "btnNotNow", "txtCoinIconText",
        ]);
        return t;
    }

    /// <summary>One coin of the double-coin shower: an image and its rectangle, no script.</summary>
    private static Template Coin()
    {
        var t = new Template("UI/Item/Coin", "Coin");
        t.Root.Sized(84, 84).Icon("Icon_Main_13");
        return t;
    }

    /// <summary>The key chest: nine boxes in a grid, the keys, and the panel with the video for keys.</summary>
    private static Template RewardBoard()
    {
        var t = new Template("UI/RewardBoard", "RewardBoard");
        var r = t.Root;
        r.Fill("Img_BG").Image("#3A2466F2", raycast: true).FullScreen();
        r.Add("Img_Light", 0, 640, 900, 900).Icon("Light");
        Title(r, "Img_Top", "Title_Shop", "RewardBoard_Title", "Key chest", y: 660, textName: "Txt_Title");
        r.Add("Img_LightBottom", 0, -490, 520, 140).Sliced("Panel_Dark", "#FFFFFF80", raycast: false);
        r.Add("Img_BigReward", -390, 560, 150, 150).Icon("Icon_Box");
        Counter(r, "Img_CoinBG", "Img_CoinIcon", "Txt_CoinCount");
        r.Add("Img_BigRewardIcon", 390, 560, 150, 150).Icon("Icon_Gift");
        var board = r.Add("Img_Bottom", 0, 40, 920, 920).Sliced("Panel_Blue", raycast: false);
        // The hint sits on a dark strip of its own: white on the light board alone is too faint.
        board.Add("TipsBack", 0, 410, 860, 76).Sliced("Panel", "#17325E", raycast: false);
        board.Add("Txt_TipsTxt", 0, 410, 860, 80).Text("Use a key to open a chest", 44, "#FFFFFF", key: "RewardBoard_Content_Mid_Txt_TipsTxt");
        board.Add("GGroup_RewardsView", 0, -30, 840, 800).With("UiGridLayoutGroup",
            ("CellSize", new Vector2(260, 250)), ("Spacing", new Vector2(20, 20)), ("Constraint", "FixedColumnCount"),
            ("ConstraintCount", 3), ("ChildAlignment", "MiddleCenter"));
        for (var i = 1; i <= 3; i++)
        {
            r.Add($"Img_KeyIcon{i}", -240 + 120 * i, -490, 110, 110).Icon("Icon_Key");
        }
        var shadow = r.Add("Img_Shadow", 0, -740, 1000, 330).Sliced("Panel_Dark", raycast: false);
        var get = shadow.Add("Btn_GetReward", 0, 60, 640, 170).Sliced("Btn_Green").Button().Sound();
        get.Add("Txt_GetKeyTxt", 10, 6, 360, 110).Text("Get 3 keys", 54, "#FFFFFF", key: "RewardBoard_Content_Bottom_Img_Shadow_Btn_GetReward_Txt_GetKeyTxt")
            .Outlined(Edge.Green);
        get.Add("Img_PlayAdsIcon", -240, 6, 90, 90).Icon("Icon_Video");
        get.Add("Img_KeyIcon", 220, 6, 70, 70).Icon("Icon_Key");
        get.Add("Txt_KeyCount", 272, 6, 80, 70).Text("x3", 44, "#FFFFFF", "MiddleLeft").Outlined(Edge.Green);
        // The way out sits beside the out-of-keys panel, not in it: the panel shrinks away after a video for keys,
        // and the chest must still be closable then.
        var no = r.Add("Btn_NotNow", 0, -840, 420, 100).Sliced("Btn_Grey").Button().Sound().Scaled(0, 0, 0);
        Label(no, "Btn_Grey", "RewardBoard_Content_Bottom_Img_Shadow_Btn_NotNow", "No, thanks", 44, 4, w: 400);
        r.With("RewardBoard").With("UIFadeIn");
        t.Binds.AddRange([
            "imgBG", "imgLight", "imgTop", "txtTitle", "imgLightBottom", "imgBigReward", "imgCoinBG", "imgCoinIcon", "txtCoinCount",
            "imgBigRewardIcon", "imgBottom", "txtTipsTxt", "gGroupRewardsView", "imgKeyIcon1", "imgKeyIcon2", "imgKeyIcon3", "imgShadow",
            "btnGetReward", "txtGetKeyTxt", "imgPlayAdsIcon", "imgKeyIcon", "txtKeyCount", "btnNotNow",
        ]);
        return t;
    }

    /// <summary>A chest box: tapped, it opens once and shows its prize.</summary>
    private static Template RewardItem()
    {
        var t = new Template("UI/Item/RewardItem", "RewardItem");
        var r = t.Root;
        var box = r.Add("BoxIcon", 0, 10, 190, 190).Icon("Icon_Box");
        // The coins won show on the chest's light blue cell: they carry the blue edge to read there.
        var count = r.Add("CoinCountText", 0, -90, 240, 60).Text("", 44, "#FFFFFF").Outlined(Edge.Blue);
        var eff = r.Add("EffPot", 0, 10, 10, 10);
        r.Sliced("Cell", "#FFFFFF40");
        r.With("RewardItem", ("BoxIcon", new Ref(box, "UiImage")), ("CoinCountText", new Ref(count, "UiText")), ("EffPot", new Ref(eff, "Transform")));
        r.With("UiButton", ("OnClick", new Ref(r, "RewardItem").Call("Filp")));
        return t;
    }

    /// <summary>The big gift: a floating gift box, the video to open it and the decline.</summary>
    private static Template BigRewardBoard()
    {
        var t = new Template("UI/BigRewardBoard", "BigRewardBoard");
        var r = t.Root;
        Backdrop(r);
        r.Add("Img_IconFlag", 0, 120, 1000, 1000).Icon("Light");
        var lider = r.Add("Img_Lider", 0, 640, 900, 246).Icon("Flag");
        lider.Add("Img_Title", 0, 24, 640, 140).Clear()
            .Add("Title", 0, 0, 640, 130).Text("Big gift!", 70, "#FFFFFF", key: "BigRewardBoard_Title").Outlined(Edge.Red, 5f);
        r.Add("Img_IconBoxShadow", 0, -150, 380, 70).Sliced("Panel_Dark", raycast: false);
        r.Add("Img_IconBox", 0, 100, 440, 440).Icon("Icon_Gift");
        VideoButton(r, "Btn_GetReward", -420, "Txt_OpenBoxTxt", "BigRewardBoard_Content_BackGround_TxtOpenBox", "Open", "Img_PlayadIcon");
        NotNow(r, -620, "DoubleCoinBoard_NotNowBtn");
        r.With("BigRewardBoard").With("UIFadeIn");
        t.Binds.AddRange([
            "imgIconFlag", "imgLider", "imgTitle", "imgIconBoxShadow", "imgIconBox", "btnGetReward", "imgPlayadIcon", "txtOpenBoxTxt", "btnNotNow",
        ]);
        return t;
    }

    private static Template ShowRewardBoard()
    {
        var t = new Template("UI/ShowRewardBoard", "ShowRewardBoard");
        var r = t.Root;
        Backdrop(r);
        Title(r, "Img_Lider", "Flag", "ShowRewardBoard_Title", "Your reward", textName: "Txt_Title");
        r.Add("Img_Light", 0, 150, 1000, 1000).Icon("Light");
        r.Add("Img_ParkItem", 0, 150, 440, 440).Sliced("Panel").Add("Icon", 0, 0, 380, 380).Icon("Icon_Park2");
        var get = r.Add("Btn_GetReward", 0, -400, 620, 180).Sliced("Btn_Green").Button().Sound().Scaled(0, 0, 0);
        Label(get, "Btn_Green", "NewParkBoard_Content_GetRewardBtn", "Get it", 58, 6);
        var close = r.Add("Close", -40, -40, 112, 112).Anchor(1f, 1f).Icon("Btn_Close", raycast: true);
        close.With("UiButton", ("OnClick", new Ref(r, "ShowRewardBoard").Call("OnNotNowBtnClick"))).Sound();
        r.With("ShowRewardBoard");
        t.Binds.AddRange(["imgLider", "txtTitle", "imgLight", "imgParkItem", "btnGetReward"]);
        return t;
    }

    /// <summary>The short message tip: a dark rounded box low on the screen; the whole tip starts transparent.</summary>
    private static Template CommonTip()
    {
        var t = new Template("UI/CommonTip", "CommonTip");
        var r = t.Root;
        // An opaque dark box: the tip must read over whatever screen it pops up on.
        var box = r.Add("Bg", 0, -330, 900, 170).Sliced("Panel", "#1F2A36", raycast: false);
        var content = box.Add("Content", 0, 0, 840, 150).Text("", 46, "#FFFFFF");
        r.With("UiCanvasGroup", ("alpha", 0f), ("BlocksRaycasts", false));
        r.With("CommonTip", ("CanvasGroup", new Ref(r, "UiCanvasGroup")), ("Content", new Ref(content, "UiText")));
        return t;
    }

    private static Template MainBoard()
    {
        var t = new Template("UI/MainBoard", "MainBoard");
        var r = t.Root;
        Backdrop(r);
        r.Add("Logo", 0, 400, 900, 200).Text("Spotline", 120, Gold);
        var play = r.Add("Btn_Play", 0, -200, 520, 180).Sliced("Btn_Green").Button().Sound();
        Label(play, "Btn_Green", "MainBoard_Button_Text", "Play", 60, 6);
        play.With("UiButton", ("OnClick", new Ref(r, "MainBoard").Call("OnLocalizationTestClick")));
        r.With("MainBoard");
        return t;
    }

    private static Template LocalizationBoard()
    {
        var t = new Template("UI/LocalizationBoard", "LocalizationBoard");
        var r = t.Root;
        Backdrop(r);
        r.Add("Title", 0, 600, 900, 120).Text("Language Test", 72, Gold, key: "LocalizationBoard_Text");
        var text = r.Add("DynamicText", 0, 100, 900, 500).Text("", 52, "#FFFFFF");
        var back = r.Add("Btn_Back", 0, -600, 420, 150).Sliced("Btn_Blue").Button().Sound().With("MenuBackBtn");
        Label(back, "Btn_Blue", "LocalizationBoard_Text_4", "Back", 54, 4, w: 400);
        r.With("LocalizationBoard", ("dynamicText", new Ref(text, "UiText")));
        return t;
    }
}
