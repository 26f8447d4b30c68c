using Plumet.CorvaneCenter;
using Plumet.Data.Json;
using Plumet.Update;
using Spotline.Engine.Content;

namespace GameClient;

/// <summary>The in-app purchase module: products from the offline list shipped with the game or from the game
/// centre, store prices kept in the configuration's "IAPPrice", and pay results asked for at start and after
/// each purchase.</summary>
public class IAPModule : BaseModule
{
    /// <summary>The text resource of the offline order list; without it the products come from the service.</summary>
    public const string OfflineIAPResource = "OfflineIAP";

    /// <summary>Products by order id.</summary>
    public readonly Dictionary<int, IAPProduct> Products = new();

    private static Client? Host => Client.Ins;

    public void Init(Action? cb)
    {
        var native = Host?.Native;
        native?.RegisterEvent(Defines.IAPUpdateEvent, OnPriceUpdate);
        native?.RegisterEvent(Defines.IAPResultEvent, OnPayResult);
        cb?.Invoke();
    }

    public void Ready()
    {
        QueryResults(static _ => { });
        UpdateProducts(() =>
        {
            var types = new JObject();
            foreach (var product in Products.Values)
            {
                types[product.StoreID] = (int)product.Type;
            }
            Host?.Native?.UpdatePrice(types);
        });
    }

    public void Destroy()
    {
    }

    /// <summary>Rebuilds <see cref="Products"/> from the offline list or the service, then calls <paramref name="cb"/>;
    /// a failed service call leaves no products.</summary>
    public void UpdateProducts(Action? cb)
    {
        var offline = UResources.Load<TextAsset>(OfflineIAPResource)?.Text ?? "";
        CorvanePayOrder.GetOrderList(orders =>
        {
            Products.Clear();
            foreach (var order in orders ?? [])
            {
                Products[order.ID] = new IAPProduct(order);
            }
            cb?.Invoke();
        }, offline);
    }

    /// <summary>Every product, by <see cref="IAPProduct.OrderIndex"/> ascending.</summary>
    public List<IAPProduct> GetProductList() => Products.Values.OrderBy(p => p.OrderIndex).ToList();

    public void QueryResults(Action<JArray?> callback) => CorvanePayOrder.GetPayResult(callback);

    public void UpdateResults(JArray? result, bool isRestore)
    {
    }

    // Store prices arrive for some products at a time: each event merges over what is known.
    private static void OnPriceUpdate(JObject? prices)
    {
        var config = Host?.Config;
        if (config == null)
        {
            return;
        }
        var merged = config["IAPPrice"] is JObject current ? (JObject)current.Copy() : new JObject();
        if (prices != null)
        {
            merged.Merge(prices);
        }
        var update = new JObject();
        update["IAPPrice"] = merged;
        config.UpdateNativeConfig(update);
    }

    private static void OnPayResult(JObject? _) => CorvanePayOrder.GetPayResult(static _ => { });
}
