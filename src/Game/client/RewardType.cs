namespace GameClient;

/// <summary>The kinds of prize and unlockable: coins, background skins, car models, parking-spot designs, roads.</summary>
public enum RewardType
{
    Coin = 0,
    Skin = 1,
    Car = 2,
    Park = 3,
    Line = 4,
}
