using GameClient;
using Plumet.Localization;
using Plumet.Security;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.UI;

namespace UI;

/// <summary>A box of the key chest: opened once with a key, it shows and pays its prize (coins, or a car).</summary>
[SceneComponent]
public sealed class RewardItem : Behaviour
{
    public RewardType type;
    public int Count;
    public UiImage? BoxIcon;
    public UiText? CoinCountText;
    public Transform? EffPot;

    /// <summary>Opens the box: a key for a prize. Bound to the box's button in its template.</summary>
    public void Filp()
    {
        if (Client.Ins is not { } client)
        {
            return;
        }
        var game = client.Game;
        if (game.Key <= 0)
        {
            CommonTip.Show(LocalizedUtil.T("UI_REWARDITEM_FILP"));
            return;
        }
        game.UseKey();
        if (GetComponent<UiButton>() is { } button)
        {
            button.Interactable = false;
        }
        switch (type)
        {
            case RewardType.Coin:
                game.AddCoin(Count);
                ShowCoins(Count);
                break;
            case RewardType.Car:
                var cars = client.Rewards.nowRewardsList.Where(i => i.type == RewardType.Car).ToList();
                if (cars.Count == 0)
                {
                    ShowCoins(300);
                    game.AddCoin(300);
                    break;
                }
                // As the chest was drawn up: the last locked car is won only once it is the only one.
                var car = cars[RandomRange.Range(0, cars.Count - 1)];
                PlayerPrefsAES.SetBool(car.name, true);
                client.Rewards.RefreshList();
                if (BoxIcon != null)
                {
                    BoxIcon.Sprite = Atlas.Load("UI")?.GetSprite(car.path);
                }
                client.Rewards.buyCarNum += 1;
                break;
            default:
                Log.Error("抽奖类型错误");
                break;
        }
        var at = EffPot ?? Transform;
        Game.EffectManager.Ins?.PlayEffect("Effect_BoxOpen", at.Position, at);
        AudioManager.PlaySfx("Audio/BigRewardGet");
    }

    private void ShowCoins(int coins)
    {
        if (BoxIcon != null)
        {
            BoxIcon.Sprite = Atlas.Load("UI")?.GetSprite("Icon_Main_13");
            BoxIcon.SetNativeSize();
        }
        if (CoinCountText != null)
        {
            CoinCountText.Text = coins.ToString();
        }
    }
}
