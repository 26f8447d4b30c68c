using Plumet;
using Plumet.Security;
using Plumet.Update;
using RuskUtility;
using Spotline.Engine.Graphics;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Storage;
using Spotline.Engine.UI;

namespace GameClient;

/// <summary>The player's progress and economy: coins, keys (at most three), the level with its wrap
/// after the last one, the replay count, the coins and keys of the run being played, the big-gift pacing,
/// the looks of the level's changeable objects, and the advert helpers the screens use.</summary>
public class GameModule : Behaviour, BaseModule
{
    public const int KEY_LIMIT = 3;
    public const int KEY_ADS = 3;
    public const int LEVEL_MAX = 200;

    /// <summary>Fired on every change of a balance or of the run's counters.</summary>
    public static readonly ClientEvent EventOnRefreshCoinKey = new();

    /// <summary>Fired by <see cref="RemoveAds"/>.</summary>
    public static readonly ClientEvent EventOnRefreshRemoveAds = new();

    /// <summary>Coins picked up in the level being played.</summary>
    public int coinGetLastGame;

    /// <summary>Keys picked up in the level being played.</summary>
    public int keyGetLastGame;

    /// <summary>Level-complete closes since the last big gift; also paces the interstitial.</summary>
    public int playerTimes;

    /// <summary>The persistent pool of car objects.</summary>
    public Pool? carPool;

    private GameObject? variableBG;
    private GameObject? variableCar;
    private GameObject? variableEnd;

    private static readonly string[] EndNames = ["BuleEnd", "GreenEnd", "YellowEnd", "RedEnd"];

    public GameObject? VariableBG { get => variableBG.OrNull(); set => variableBG = value; }

    public GameObject? VariableCar { get => variableCar.OrNull(); set => variableCar = value; }

    public GameObject? VariableEnd { get => variableEnd.OrNull(); set => variableEnd = value; }

    // ---- stored values: read from the store on every access, written at once ----

    public int Coin
    {
        get => PlayerPrefsAES.GetInt("Coin", 50);
        set
        {
            PlayerPrefsAES.SetInt("Coin", value);
            EventOnRefreshCoinKey.Trigger();
        }
    }

    /// <summary>At most <see cref="KEY_LIMIT"/>: more is logged as "钥匙已满" and stored as the limit.</summary>
    public int Key
    {
        get => PlayerPrefsAES.GetInt("Key", 0);
        set
        {
            StoreKey(value);
            EventOnRefreshCoinKey.Trigger();
        }
    }

    private static void StoreKey(int value)
    {
        if (value > KEY_LIMIT)
        {
            Log.Info("钥匙已满");
            value = KEY_LIMIT;
        }
        PlayerPrefsAES.SetInt("Key", value);
    }

    /// <summary>The current level; a damaged or edited store reads as the nearest level that exists.</summary>
    public int Level
    {
        get => Math.Clamp(PlayerPrefsAES.GetInt("Level", 1), 1, LEVEL_MAX);
        set => PlayerPrefsAES.SetInt("Level", value);
    }

    /// <summary>How many times the player went past the last level.</summary>
    public int RePlayNum
    {
        get => PlayerPrefsAES.GetInt("RePlayNum", 0);
        set => PlayerPrefsAES.SetInt("RePlayNum", value);
    }

    public bool IsRemoveAds
    {
        get => PlayerPrefsAES.GetBool("IsRemoveAds", false);
        set => PlayerPrefsAES.SetBool("IsRemoveAds", value);
    }

    /// <summary>Sprite name of the chosen parking-spot design; null until one is chosen.</summary>
    public string? variableEndPath
    {
        get => PlayerPrefsAES.GetString("variableEndPath", null);
        set => PlayerPrefsAES.SetString("variableEndPath", value ?? "");
    }

    /// <summary>Texture name of the chosen background skin.</summary>
    public string variableSkinPath
    {
        get => PlayerPrefsAES.GetString("variableSkinPath", "Skin1") ?? "Skin1";
        set => PlayerPrefsAES.SetString("variableSkinPath", value);
    }

    // ---- module ----

    public void Init(Action? cb)
    {
        carPool = GameObject.CreatePersistent<Pool>("CarPool");
        // The pool is the game's own persistent object: a restart takes it down with the client.
        Client.DestroyOnRestart(carPool.GameObject);
        cb?.Invoke();
    }

    public void Ready()
    {
    }

    public void Destroy()
    {
    }

    // ---- balances ----

    public void AddCoin(int num)
    {
        if (StoreAddedCoins(num))
        {
            EventOnRefreshCoinKey.Trigger();
        }
    }

    // Adds to the stored balance without telling anyone; false (and an error log) for a negative amount.
    private bool StoreAddedCoins(int num)
    {
        if (num < 0)
        {
            Log.Error("增加金币数量有误");
            return false;
        }
        PlayerPrefsAES.SetInt("Coin", SaturatingAdd(Coin, num));
        return true;
    }

    public void AddCoin() => AddCoin(2);

    /// <summary>Spends coins when the balance suffices; a negative amount is refused.</summary>
    public bool UseCoin(int num)
    {
        if (num < 0)
        {
            Log.Error("Spending a negative number of coins refused");
            return false;
        }
        var coin = Coin;
        if (coin < num)
        {
            return false;
        }
        Coin = coin - num;
        EventOnRefreshCoinKey.Trigger();
        return true;
    }

    public void AddKey(int num)
    {
        if (StoreAddedKeys(num))
        {
            EventOnRefreshCoinKey.Trigger();
        }
    }

    private bool StoreAddedKeys(int num)
    {
        if (num < 0)
        {
            Log.Error("增加钥匙数量有误");
            return false;
        }
        StoreKey(SaturatingAdd(Key, num));
        return true;
    }

    public void AddKey() => AddKey(1);

    public bool UseKey()
    {
        var key = Key;
        if (key <= 0)
        {
            return false;
        }
        Key = key - 1;
        return true;
    }

    /// <summary>Spends keys when the balance suffices; a negative amount is refused.</summary>
    public bool UseKey(int num)
    {
        if (num < 0)
        {
            Log.Error("Spending a negative number of keys refused");
            return false;
        }
        var key = Key;
        if (key - num < 0)
        {
            return false;
        }
        Key = key - num;
        return true;
    }

    // A long run of rewards must not wrap a balance into a negative one.
    private static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    // ---- the run's counters ----

    /// <summary>A coin pick-up was hit.</summary>
    public void GetTempCoin()
    {
        coinGetLastGame = SaturatingAdd(coinGetLastGame, 2);
        ClientHooks.PlaySfx("Audio/EatCoin");
        EventOnRefreshCoinKey.Trigger();
    }

    /// <summary>A key pick-up was hit.</summary>
    public void GetTempKey()
    {
        keyGetLastGame = SaturatingAdd(keyGetLastGame, 1);
        EventOnRefreshCoinKey.Trigger();
    }

    public void ResetTempCoin()
    {
        coinGetLastGame = 0;
        EventOnRefreshCoinKey.Trigger();
    }

    public void ResetTempKey()
    {
        keyGetLastGame = 0;
        EventOnRefreshCoinKey.Trigger();
    }

    /// <summary>
    /// Banks a won run, as the level-complete dialog opens: on to the next level, the new-park progress grows, the
    /// run's coins and keys (capped) go into the balances, the run counters go back to 0, and the store is saved,
    /// so that a crash from here on costs the player neither the level nor its coins. The balance listeners hear
    /// of it once.
    /// </summary>
    public BankedRun BankWonRun(RewardsModule rewards)
    {
        EnterNextLevel();
        var before = rewards.rewardGetNum;
        rewards.RewardGetNumAdd();
        var coins = coinGetLastGame;
        StoreAddedCoins(coins);
        StoreAddedKeys(keyGetLastGame);
        coinGetLastGame = 0;
        keyGetLastGame = 0;
        EventOnRefreshCoinKey.Trigger();
        PlayerPrefs.Save();
        return new BankedRun(coins, before, rewards.rewardGetNum);
    }

    // ---- progress ----

    /// <summary>Goes on to the next level; past the last one play starts again at 1 and the replay count grows.</summary>
    public void EnterNextLevel()
    {
        var next = Level + 1;
        if (next > LEVEL_MAX)
        {
            RePlayNum += 1;
            next = 1;
        }
        Level = next;
    }

    /// <summary>Counts one close of the level-complete dialog and opens the big gift when enough have passed.</summary>
    public void CheckGift()
    {
        playerTimes++;
        var show = Client.Ins?.Config?.BigRewardShow ?? 5;
        if (show < playerTimes)
        {
            ClientHooks.ShowBigGift();
            playerTimes = 0;
        }
    }

    public void RemoveAds() => EventOnRefreshRemoveAds.Trigger();

    // ---- changeable scene looks ----

    /// <summary>Finds the level's changeable objects and puts the chosen looks on them.</summary>
    public void RefreshVariableObj()
    {
        variableCar = GameObject.FindWithTag("VariableCar");
        variableEnd = GameObject.FindWithTag("VariableEnd");
        variableBG = GameObject.FindWithTag("VariableBG");
        var endPath = variableEndPath;
        if (!string.IsNullOrEmpty(endPath))
        {
            ChangeVariable(RewardType.Park, endPath);
        }
        ChangeVariable(RewardType.Skin, variableSkinPath);
    }

    public void ChangeVariable(RewardType type, string Path)
    {
        switch (type)
        {
            case RewardType.Skin:
                if (VariableBG is not { } bg)
                {
                    Log.Error("无法检索到皮肤节点");
                    return;
                }
                // Keep the old choice when the texture is not there: a bad name must not stick.
                var texture = UResources.Load<Texture>("BG/" + Path);
                if (texture == null)
                {
                    Log.Error("Skin texture BG/" + Path + " did not load");
                    return;
                }
                if (bg.GetComponent<PotSprite>() is { } quad)
                {
                    quad.Texture = texture;
                }
                variableSkinPath = Path;
                break;
            case RewardType.Park:
                if (VariableEnd is not { } end)
                {
                    return;
                }
                variableEndPath = Path;
                foreach (var name in EndNames)
                {
                    var spot = end.Transform.FindInAllChild(name);
                    if (spot != null && spot.ChildCount > 0)
                    {
                        ClientHooks.ApplyParkSprite(spot.GetChild(0).GameObject, Path);
                    }
                }
                break;
            case RewardType.Car:
                if (VariableCar == null)
                {
                    Log.Error("无法检索到汽车节点");
                }
                break;
            default:
                Log.Error("装饰物类型错误");
                break;
        }
    }

    // ---- advert helpers for the screens ----

    private static AdsModule? LiveAds => Client.Ins.IsAlive() ? Client.Ins!.Ads : null;

    public static void Ads_ShowBannerAds() => LiveAds?.ShowBanner("", null, null, false);

    public static void Ads_HideBannerAds() => LiveAds?.HideBanner();

    /// <summary>The floating advert over a screen element, measured with the main camera.</summary>
    public static void Ads_ShowFloat(UiRect rect) => LiveAds?.ShowFloat(rect, Camera.Main, "");

    public static void Ads_HideFloatAds() => LiveAds?.HideFloat();

    /// <summary>The one road to a reward paid by video: <paramref name="finishCb"/> runs only when the
    /// video finished with a true "Status"; otherwise the player gets a tip and nothing else.</summary>
    public static void Ads_ShowVideo(Action finishCb, string placement = "", Action? startCb = null)
    {
        var ads = LiveAds;
        if (ads == null)
        {
            return;
        }
        if (!ads.IsVideoReady(""))
        {
            ClientHooks.ShowTip(ClientHooks.Localize("UI_GAMEMODULE_ADSSHOW_NOREADY"));
            return;
        }
        ads.ShowVideo(placement,
            _ => startCb?.Invoke(),
            result =>
            {
                if (result != null && result["Status"].OptBool(false))
                {
                    finishCb?.Invoke();
                }
                else
                {
                    ClientHooks.ShowTip(ClientHooks.Localize("UI_GAMEMODULE_ADSSHOW_FAIL"));
                }
            });
    }

    /// <summary>An interstitial; <paramref name="finishCb"/> runs when it ends, whatever its result.</summary>
    public static void ShowInter(string placement = "", Action? startCb = null, Action? finishCb = null)
    {
        LiveAds?.ShowInter(placement, _ => startCb?.Invoke(), _ => finishCb?.Invoke());
    }
}
