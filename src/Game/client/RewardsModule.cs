using Plumet.Security;
using Spotline.Engine.Logging;


namespace GameClient;

/// <summary>The shop's unlockables: 12 car models, 12 parking-spot designs and 5 background skins, which
/// of them are still locked, the chosen one of each kind, their prices, the big-gift prizes and the
/// new-park progress bar.</summary>
public class RewardsModule : BaseModule
{
    public const int REWARD_COUNT = 9;
    public const int DOUBLE_COIN_LIMIT = 20;

    // The three items with index 1 are the starting looks: never locked, never on offer.
    private static readonly HashSet<string> StartItems = ["car1", "park1", "skin1"];

    private static readonly int[] BigGiftCoins = [10, 20, 30, 50, 100, 150, 200, 300];

    /// <summary>All 29 items, in shop order.</summary>
    public List<PersonalItemData> RewardList = [];

    /// <summary>The items still locked.</summary>
    public readonly List<PersonalItemData> nowRewardsList = [];

    /// <summary>Draws the car count of the big gift; 0 to 11.</summary>
    public Func<int, int, int> RandomRange { get; set; } = (min, max) => Random.Shared.Next(min, max);

    public void Init(Action? cb)
    {
        RewardList = getPersonalItems();
        RefreshList();
        cb?.Invoke();
    }

    public void Ready()
    {
    }

    public void Destroy()
    {
    }

    public List<PersonalItemData> getPersonalItems()
    {
        var items = new List<PersonalItemData>(29);
        AddKind(items, RewardType.Car, "Car", 12);
        AddKind(items, RewardType.Park, "Park", 12);
        AddKind(items, RewardType.Skin, "Skin", 5);
        return items;
    }

    private static void AddKind(List<PersonalItemData> items, RewardType type, string word, int count)
    {
        for (var i = 1; i <= count; i++)
        {
            items.Add(new PersonalItemData(i, type, word + i, word.ToLowerInvariant() + i));
        }
    }

    /// <summary>Rebuilds the list of locked items from the stored unlock flags.</summary>
    public void RefreshList()
    {
        nowRewardsList.Clear();
        foreach (var item in RewardList)
        {
            if (!StartItems.Contains(item.name) && !PlayerPrefsAES.GetBool(item.name, false))
            {
                nowRewardsList.Add(item);
            }
        }
    }

    /// <summary>Coins the next item of that kind costs; 0 beyond the last one.</summary>
    public int getRewardCost(RewardType type)
    {
        switch (type)
        {
            case RewardType.Car when buyCarNum <= 11:
                return 100 * buyCarNum + 100;
            case RewardType.Park when buyParkNum <= 11:
                return 100 * buyParkNum + 100;
            case RewardType.Skin when buySkinNum <= 4:
                return 500 * buySkinNum + 1000;
            default:
                return 0;
        }
    }

    public void BuySuccessful(RewardType type)
    {
        switch (type)
        {
            case RewardType.Skin:
                buySkinNum += 1;
                break;
            case RewardType.Car:
                buyCarNum += 1;
                break;
            case RewardType.Park:
                buyParkNum += 1;
                break;
            default:
                Log.Error("购买类型错误");
                break;
        }
    }

    public int nowCarIndex
    {
        get => PlayerPrefsAES.GetInt("nowCarIndex", 1);
        set => PlayerPrefsAES.SetInt("nowCarIndex", value);
    }

    public int nowParkIndex
    {
        get => PlayerPrefsAES.GetInt("nowParkIndex", 1);
        set => PlayerPrefsAES.SetInt("nowParkIndex", value);
    }

    public int nowSkinIndex
    {
        get => PlayerPrefsAES.GetInt("nowSkinIndex", 1);
        set => PlayerPrefsAES.SetInt("nowSkinIndex", value);
    }

    public int buyCarNum
    {
        get => PlayerPrefsAES.GetInt("buyCarNum", 0);
        set => PlayerPrefsAES.SetInt("buyCarNum", value);
    }

    public int buyParkNum
    {
        get => PlayerPrefsAES.GetInt("buyParkNum", 0);
        set => PlayerPrefsAES.SetInt("buyParkNum", value);
    }

    public int buySkinNum
    {
        get => PlayerPrefsAES.GetInt("buySkinNum", 0);
        set => PlayerPrefsAES.SetInt("buySkinNum", value);
    }

    /// <summary>New-park progress, 0 to 1.</summary>
    public float rewardGetNum
    {
        get => PlayerPrefsAES.GetFloat("rewardGet", 0f);
        set => PlayerPrefsAES.SetFloat("rewardGet", value);
    }

    public void RewardGetNumAdd() => rewardGetNum += 0.06f;

    public void ResetGetNum() => rewardGetNum = 0f;

    /// <summary>True once the bar is full, which also empties it.</summary>
    public bool CheckNewParkBoardShow()
    {
        if (rewardGetNum >= 1f)
        {
            rewardGetNum = 0f;
            return true;
        }
        return false;
    }

    /// <summary>Opens the key chest when the player holds more than two keys.</summary>
    public void CheckKey()
    {
        if ((Client.Ins?.Game?.Key ?? 0) > 2)
        {
            ClientHooks.ShowKeyChest();
        }
    }

    /// <summary>The nine big-gift prizes: eight coin amounts, then a car drawn from 0 to 11.</summary>
    public List<RewardItemData> GetBigReward()
    {
        var prizes = new List<RewardItemData>(REWARD_COUNT);
        foreach (var coins in BigGiftCoins)
        {
            prizes.Add(new RewardItemData(RewardType.Coin, coins));
        }
        prizes.Add(new RewardItemData(RewardType.Car, RandomRange(0, 12)));
        return prizes;
    }
}
