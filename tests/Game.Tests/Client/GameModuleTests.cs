/*
 * Exercises a started client's coins, keys, levels, level looks and adverts through its Game
 * module and the static advert helpers. The constructor starts the client and then counts firings
 * of EventOnRefreshCoinKey, so a test that checks the count clears it after its own setup. Adverts
 * go through Host, which records each call and lets the test answer by callback id, with the
 * answer handled in a later frame. Boards, Sounds, Sprites and Tips are the lists in which the
 * visible effects are checked.
 */
using GameClient;
using Plumet.Security;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Platform;
using Spotline.Engine.UI;

namespace Spotline.Game.Tests.Client;

public sealed class GameModuleTests : ClientBed
{
    private readonly global::GameClient.Client client;
    private int refreshes;

    public GameModuleTests()
    {
        client = Start();
        // Registered after Start, so refreshes raised while the client starts are not counted.
        // xUnit builds a new instance for every test case, which puts the counter back to zero
        // each time.
        GameModule.EventOnRefreshCoinKey.Register((_, _) => refreshes++);
    }

    private GameModule Game => client.Game;

    [Fact]
    public void AFreshInstallHasTheStartingValues()
    {
        // Only the skin has a starting look; the end path stays null until a park design is
        // applied to the level.
        Assert.Equal((50, 0, 1, 0, false, "Skin1"), (Game.Coin, Game.Key, Game.Level, Game.RePlayNum, Game.IsRemoveAds, Game.variableSkinPath));
        Assert.Null(Game.variableEndPath);
    }

    [Fact]
    public void ProgressSurvivesARestartOfTheProgram()
    {
        Game.AddCoin(25);
        Game.AddKey();
        Game.EnterNextLevel();
        client.Rewards.nowCarIndex = 4;
        RestartEngine();

        // Each expected value differs from the fallback passed beside it (75 against 50, 1 against
        // 0, 2 against 1, 4 against 1), so a value that was never stored fails the test.
        Assert.Equal(75, PlayerPrefsAES.GetInt("Coin", 50));
        Assert.Equal(1, PlayerPrefsAES.GetInt("Key", 0));
        Assert.Equal(2, PlayerPrefsAES.GetInt("Level", 1));
        Assert.Equal(4, PlayerPrefsAES.GetInt("nowCarIndex", 1));
    }

    /// <summary>
    /// The rows fix the edges: spending the whole balance is allowed, one coin more or a negative
    /// amount changes nothing and fires nothing. AddCoin without an argument adds two (50 to 52),
    /// and 50 plus int.MaxValue stops at int.MaxValue instead of overflowing to a negative balance.
    /// A successful spend fires two refreshes, an addition one.
    /// </summary>
    public static TheoryData<string, int, bool, int, int> Spending => new()
    {
        // operation, starting coins, result, coins after, refreshes
        { "UseCoin(Coin)", 50, true, 0, 2 },
        { "UseCoin(Coin+1)", 50, false, 50, 0 },
        { "UseCoin(-100)", 50, false, 50, 0 },
        { "AddCoin(-1)", 50, false, 50, 0 },
        { "AddCoin()", 50, true, 52, 1 },
        { "AddCoin(MaxValue)", 50, true, int.MaxValue, 1 },
    };

    [Theory]
    [MemberData(nameof(Spending))]
    public void CoinOperationsChangeTheBalanceAndFireTheirEvents(string operation, int start, bool result, int after, int events)
    {
        Game.Coin = start;
        // Six coins wait in the run while the expected balances still count from 50 alone, so none
        // of these operations may bank them.
        Game.coinGetLastGame = 6;
        refreshes = 0;

        var answer = operation switch
        {
            "UseCoin(Coin)" => Game.UseCoin(Game.Coin),
            "UseCoin(Coin+1)" => Game.UseCoin(Game.Coin + 1),
            "UseCoin(-100)" => Game.UseCoin(-100),
            "AddCoin(-1)" => Do(() => Game.AddCoin(-1), false),
            "AddCoin()" => Do(Game.AddCoin, true),
            "AddCoin(MaxValue)" => Do(() => Game.AddCoin(int.MaxValue), true),
            _ => throw new ArgumentException(operation),
        };

        Assert.Equal(result, answer);
        Assert.Equal(after, Game.Coin);
        Assert.Equal(events, refreshes);
    }

    /// <summary>
    /// AddCoin returns nothing, so this runs it and hands back the row's fixed result, which lets
    /// it stand as an arm of the switch beside UseCoin.
    /// </summary>
    private static bool Do(Action action, bool result)
    {
        action();
        return result;
    }

    /// <summary>
    /// A refused spend leaves the keys alone and fires nothing: 3 from 2 is too many, and -1 is
    /// refused rather than adding a key. Spending exactly what is held, 3 from 3, succeeds.
    /// </summary>
    [Theory]
    [InlineData(2, 3, false, 2, 0)]
    [InlineData(3, 3, true, 0, 1)]
    [InlineData(1, -1, false, 1, 0)]
    public void UseKeyNeedsEnoughKeys(int keys, int spend, bool result, int after, int events)
    {
        Game.Key = keys;
        refreshes = 0;

        Assert.Equal(result, Game.UseKey(spend));
        Assert.Equal((after, events), (Game.Key, refreshes));
    }

    [Fact]
    public void UseKeyWithNoKeysIsRefused()
    {
        // Without an argument one key is spent, so the call fails at zero keys and takes the
        // balance from 1 to 0 after AddKey.
        Assert.False(Game.UseKey());
        Game.AddKey();
        refreshes = 0;

        Assert.True(Game.UseKey());
        Assert.Equal((0, 1), (Game.Key, refreshes));
    }

    /// <summary>
    /// With these numbers coins go from 50 to 56, keys from 0 to 1, the level from 5 to 6 and the
    /// progress from 0.12 to 0.18.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 0.12f, 6, 1, 1, "")]
    // Two keys stored and two picked up: three are kept and the cap is logged.
    [InlineData(5, 2, 0f, 4, 3, 2, "钥匙已满")]
    // Past the last level: play starts again at 1 and the replay count grows.
    [InlineData(GameModule.LEVEL_MAX, 1, 0.5f, 0, 1, 0, "")]
    public void BankingAWonRunMovesOnFillsTheBalancesEmptiesTheRunAndTellsTheListenersOnce(
        int level, int keys, float progress, int runCoins, int keysAfter, int runKeys, string logged)
    {
        using var log = Log.Capture();
        Game.Coin = 50;
        Game.Key = keys;
        Game.Level = level;
        client.Rewards.rewardGetNum = progress;
        Game.coinGetLastGame = runCoins;
        Game.keyGetLastGame = runKeys;
        var store = Path.Combine(DataFolder, "prefs.json");
        // The setup above may already have written the store. Deleting it here means that the file
        // found at the end was written by BankWonRun itself.
        File.Delete(store);
        refreshes = 0;

        var banked = Game.BankWonRun(client.Rewards);

        // Coins, keys, run counters and level all change in one call, yet listeners hear of it
        // once. Firing per change would break this.
        Assert.Equal(1, refreshes);
        Assert.Equal((runCoins, progress), (banked.Coins, banked.ProgressBefore));
        // The bar grows by 0.06 for each won run. The tolerance absorbs float rounding, while the
        // next check wants exactly the value that the rewards module now holds.
        Assert.Equal(progress + 0.06f, banked.ProgressAfter, 0.0001f);
        Assert.Equal(client.Rewards.rewardGetNum, banked.ProgressAfter);
        Assert.Equal((50 + runCoins, keysAfter), (Game.Coin, Game.Key));
        Assert.Equal((0, 0), (Game.coinGetLastGame, Game.keyGetLastGame));
        Assert.Equal(level == GameModule.LEVEL_MAX ? (1, 1) : (level + 1, 0), (Game.Level, Game.RePlayNum));
        Assert.Equal(logged != "", log.Contains("钥匙已满"));
        // Saved at once, not only when the program ends.
        Assert.True(File.Exists(store));
    }


    [Fact]
    public void TheRunCountersFireOnceEachAndACoinPlaysItsSound()
    {
        Game.GetTempCoin();
        Game.GetTempKey();
        Game.ResetTempCoin();
        Game.ResetTempKey();

        // Four calls, four refreshes: resets count as changes too. The sound list holds one entry,
        // so picking up a key and the two resets are silent.
        Assert.Equal(4, refreshes);
        Assert.Equal(["Audio/EatCoin"], Sounds);
        Assert.Equal((0, 0), (Game.coinGetLastGame, Game.keyGetLastGame));
    }

    /// <summary>
    /// Level 200 is the last one: 199 moves to 200 with the replay count untouched, while 200 goes
    /// back to 1 and raises the count, for example from 4 to 5.
    /// </summary>
    [Theory]
    [InlineData(199, 0, 200, 0)]
    [InlineData(200, 0, 1, 1)]
    [InlineData(200, 4, 1, 5)]
    [InlineData(57, 2, 58, 2)]
    public void TheLevelWrapsAfterTheLastOne(int level, int replays, int next, int replaysAfter)
    {
        Game.Level = level;
        Game.RePlayNum = replays;

        Game.EnterNextLevel();

        Assert.Equal((next, replaysAfter), (Game.Level, Game.RePlayNum));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-5, 1)]
    [InlineData(999, 200)]
    public void AStoredLevelOutOfRangeReadsAsTheNearestLevel(int stored, int read)
    {
        // Writes the store directly, so the limit has to be applied when Level is read: -5 gives 1
        // and 999 gives 200.
        PlayerPrefsAES.SetInt("Level", stored);

        Assert.Equal(read, Game.Level);
    }

    [Fact]
    public void TheBigGiftOpensOnEverySixthCloseWithTheDefaultPacing()
    {
        var openedOn = new List<int>();
        for (var close = 1; close <= 18; close++)
        {
            // A gift shows up only as a new entry in Boards, so the count before and after each
            // close tells whether it opened. Eighteen closes cover three full rounds and prove
            // that the pacing starts over after each gift.
            var before = Boards.Count;
            Game.CheckGift();
            if (Boards.Count > before)
            {
                openedOn.Add(close);
            }
        }

        Assert.Equal([6, 12, 18], openedOn);
    }

    [Fact]
    public void RemoveAdsOnlyFiresItsEvent()
    {
        var fired = 0;
        GameModule.EventOnRefreshRemoveAds.Register((_, _) => fired++);

        Game.RemoveAds();

        // The call only announces itself: the flag stays false, and the coin and key listeners
        // hear nothing.
        Assert.Equal((1, 0), (fired, refreshes));
        Assert.False(Game.IsRemoveAds);
    }

    /// <summary>
    /// Only a finish answer whose Status is true pays. A false Status, a missing one and text that
    /// is not JSON all end in the same failure tip, while an advert that is not ready gives its own
    /// tip and never reaches the host.
    /// </summary>
    [Theory]
    [InlineData("unavailable", null, "T:UI_GAMEMODULE_ADSSHOW_NOREADY", 0)]
    [InlineData("finish", "{\"Status\":true}", null, 1)]
    [InlineData("finish", "{\"Status\":false}", "T:UI_GAMEMODULE_ADSSHOW_FAIL", 0)]
    [InlineData("finish", "{}", "T:UI_GAMEMODULE_ADSSHOW_FAIL", 0)]
    [InlineData("finish", "oops", "T:UI_GAMEMODULE_ADSSHOW_FAIL", 0)]
    public void AVideoPaysOnlyOnAFinishWithATrueStatus(string mode, string? finish, string? tip, int rewards)
    {
        Host.Results["isVideoAdsReady"] = _ => mode != "unavailable";
        var paid = 0;
        var started = 0;

        GameModule.Ads_ShowVideo(() => paid++, "", () => started++);
        if (mode == "finish")
        {
            var call = Host.CallsOf("showVideoAds").Single();
            // Argument 1 of the host call is the id of the start callback and argument 2 that of
            // the finish callback.
            Host.Answer((int)call[1]!, "{}");
            Host.Answer((int)call[2]!, finish!);
            // The finish is answered twice on purpose: a callback id works once, so the reward is
            // paid once.
            Host.Answer((int)call[2]!, finish!);
            Frames(2);
            Assert.Equal(1, started);
        }
        else
        {
            Assert.Empty(Host.CallsOf("showVideoAds"));
        }

        Assert.Equal(rewards, paid);
        Assert.Equal(tip == null ? new List<string>() : new List<string> { tip }, Tips);
    }

    [Fact]
    public void AdvertHelpersWithoutAClientDoNothing()
    {
        client.Destroy();
        Frames(1);
        // Counted after the client is destroyed and a frame has passed, so host calls made by the
        // teardown itself do not blur the comparison.
        var calls = Host.Calls.Count;

        GameModule.Ads_ShowBannerAds();
        GameModule.Ads_HideBannerAds();
        GameModule.Ads_HideFloatAds();
        GameModule.Ads_ShowVideo(() => { });
        GameModule.ShowInter();

        Assert.Equal(calls, Host.Calls.Count);
    }

    [Fact]
    public void AnInterstitialEndsTheCallerWhateverItsResult()
    {
        var ended = 0;
        GameModule.ShowInter("", null, () => ended++);
        var call = Host.CallsOf("showInterAds").Single();

        // The answer is not JSON, yet the end callback must still run, or a caller waiting for the
        // advert to close would be stuck.
        Host.Answer((int)call[2]!, "nonsense");
        Frames(1);

        Assert.Equal(1, ended);
    }

    [Fact]
    public void ChangingLooksWithoutTheLevelObjectsLogsAndKeepsTheChoice()
    {
        using var log = Log.Capture();
        // No tagged level objects exist, so this finds nothing. The changes below then log a
        // missing skin node, a missing car node and a wrong decoration type instead of throwing,
        // and the requested Park3 is not kept.
        Game.RefreshVariableObj();

        Game.ChangeVariable(RewardType.Car, "Car2");
        Game.ChangeVariable(RewardType.Park, "Park3");
        Game.ChangeVariable(RewardType.Line, "x");

        Assert.True(log.Contains("无法检索到皮肤节点"));
        Assert.True(log.Contains("无法检索到汽车节点"));
        Assert.True(log.Contains("装饰物类型错误"));
        Assert.Null(Game.variableEndPath);
        Assert.Equal("Skin1", Game.variableSkinPath);
    }

    [Fact]
    public void LooksGoOnTheTaggedLevelObjects()
    {
        var bg = new GameObject("BG") { Tag = "VariableBG" };
        var quad = bg.AddComponent<Plumet.PotSprite>();
        var end = new GameObject("Ends") { Tag = "VariableEnd" };
        foreach (var name in new[] { "RedEnd", "BuleEnd" })
        {
            // Each end spot sits below a holder, not directly under the tagged object, so the
            // lookup has to go deeper than the first level of children.
            var holder = new GameObject("Holder");
            holder.Transform.SetParent(end.Transform, false);
            var spot = new GameObject(name);
            spot.Transform.SetParent(holder.Transform, false);
            new GameObject("Sprite").Transform.SetParent(spot.Transform, false);
        }
        // The level objects are picked up by tag here, so this must run after they are built and
        // before any look is changed.
        Game.RefreshVariableObj();

        Game.ChangeVariable(RewardType.Park, "Park3");
        Game.ChangeVariable(RewardType.Skin, "Skin4");
        // A skin that cannot be loaded must leave both the stored path and the texture on the last
        // good one, Skin4.
        Game.ChangeVariable(RewardType.Skin, "Missing");

        Assert.Equal(["BuleEnd=Park3", "RedEnd=Park3"], Sprites);
        Assert.Equal(("Park3", "Skin4"), (Game.variableEndPath, Game.variableSkinPath));
        Assert.Equal("Skin4", quad.Texture!.Name);
    }

    /// <summary>
    /// The parts are left, top, width and height as fractions of a 540 by 960 screen, with top
    /// measured downwards. In the last row left is 135/540 = 0.25, width 270/540 = 0.5, height
    /// 240/960 = 0.25 and top 1 - (0 + 240)/960 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 540f, 960f, "0|0|1|1")]
    [InlineData(0f, 480f, 270f, 480f, "0|0|0.5|0.5")]
    [InlineData(135f, 0f, 270f, 240f, "0.25|0.75|0.5|0.25")]
    public void TheFloatingAdvertCoversTheElementAsScreenFractions(float x, float y, float w, float h, string expected)
    {
        var rect = new GameObject("Float").AddComponent<UiRect>();
        // With a zero pivot the position is the lower left corner, so x and y in the rows need no
        // correction by half the size.
        rect.Pivot = System.Numerics.Vector2.Zero;
        rect.SizeDelta = new System.Numerics.Vector2(w, h);
        rect.Transform.Position = new System.Numerics.Vector3(x, y, 0f);

        client.Ads.ShowFloat(rect, null);
        // A null element makes no host call, which is why exactly one call is expected below.
        client.Ads.ShowFloat(null, null);

        var call = Assert.Single(Host.CallsOf("showFloatAds"));
        Assert.Equal(["", expected], call);
    }
}
