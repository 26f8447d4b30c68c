namespace GameClient;

/// <summary>How a product is sold: used up once granted, owned for good, or renewed by the store.</summary>
public enum IAPProductType
{
    Consumable = 0,
    NonConsumable = 1,
    Subscription = 2,
}
