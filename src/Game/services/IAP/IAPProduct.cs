using Plumet.CorvaneCenter;
using Plumet.Data.Json;
using Plumet.Localization;
using Spotline.Engine.Logging;

namespace GameClient;

/// <summary>One product on sale for real money, made from a game-centre pay order: its shown name, price and
/// goods, and the store operations for it (buy, restore, subscription check).</summary>
public class IAPProduct
{
    public const string ConsumableRestoreLog = "This Product is Consumable, can not restore!";

    public int ID;
    public string Name = "";
    public string Desc = "";
    public string ImgName = "";
    public IAPProductType Type;
    public JArray Goods = new();
    public float CNPrice;
    public float USPrice;
    public int OrderIndex;
    public string StoreID = "";
    public bool IsAvailable;
    public CorvanePayOrder? PayOrder;
    public JObject OtherInfo = new();

    /// <summary>A product with no order: every field keeps its default.</summary>
    public IAPProduct()
    {
    }

    public IAPProduct(CorvanePayOrder? order)
    {
        if (order == null)
        {
            return;
        }
        ID = order.ID;
        Name = order.Info["name"].GetString() ?? "";
        Desc = order.Info["desc"].GetString() ?? "";
        ImgName = order.Info["img"].GetString() ?? "";
        var type = order.Info["type"];
        Type = type.IsNumber ? (IAPProductType)type.AsInt() : IAPProductType.Consumable;
        Goods = order.Payload;
        CNPrice = order.CnPrice;
        USPrice = order.UsPrice;
        OrderIndex = order.OrderIndex;
        StoreID = order.StoreID;
        PayOrder = order;
        OtherInfo["productType"] = (int)Type;
        OtherInfo["desc"] = Desc;
        OtherInfo["payType"] = Client.Ins?.Config?.TypeName ?? "";
    }

    private static NativeModule? Native => Client.Ins?.Native;

    /// <summary>The price to show: the store's own text for this product when it sent one, else dollars, or
    /// yuan in Chinese.</summary>
    public string LocalPrice
    {
        get
        {
            var price = Localization.Language == LanguageEnum.zh ? "￥" + CNPrice : "$" + USPrice;
            if (Client.Ins?.Config?["IAPPrice"] is JObject prices && prices.Keys.Contains(StoreID))
            {
                return prices[StoreID].GetString() ?? price;
            }
            return price;
        }
    }

    /// <summary>Buys one: offline orders grant their goods here once the store says the payment succeeded;
    /// online ones are delivered by the service (an empty array when <paramref name="isOnline"/>, else the
    /// delivered goods). Null when nothing was bought.</summary>
    public void Consumable(Action<JArray?> callback, bool isOnline)
    {
        var native = Native;
        if (PayOrder == null || native == null)
        {
            callback(null);
            return;
        }
        var order = PayOrder;
        order.StartPay(1, OtherInfo, native.Order, result =>
        {
            if (result == null)
            {
                callback(null);
            }
            else if (order.isOffine)
            {
                // Nobody else checks an offline payment: only a store answer that says it was paid grants.
                callback(result["Status"].OptBool(false) ? order.Payload : null);
            }
            else if (isOnline)
            {
                callback(new JArray());
            }
            else
            {
                CorvanePayOrder.GetPayResult(goods =>
                {
                    if (goods == null)
                    {
                        callback(null);
                        return;
                    }
                    Client.Ins?.IAP?.UpdateProducts(() => callback(goods));
                });
            }
        });
    }

    /// <summary>Asks the store to restore the product; consumables cannot be restored.</summary>
    public void Restore(Action<JArray?> callback)
    {
        var native = Native;
        if (PayOrder == null || native == null)
        {
            callback(null);
            return;
        }
        if (Type == IAPProductType.Consumable)
        {
            callback(null);
            Log.Info(ConsumableRestoreLog);
            return;
        }
        native.Restore(PayOrder.ToJson(), answer => callback(answer == null ? null : Goods));
    }

    /// <summary>Asks the store whether the subscription is active; true when the store answered.</summary>
    public void CheckSubscription(Action<bool> callback)
    {
        var native = Native;
        if (PayOrder == null || Type != IAPProductType.Subscription || native == null)
        {
            callback(false);
            return;
        }
        native.CheckSubscription(PayOrder.ToJson(), answer =>
        {
            if (answer != null)
            {
                IsAvailable = answer["IsAvailable"].OptBool(false);
            }
            callback(answer != null);
        });
    }
}
