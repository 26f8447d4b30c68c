using Plumet.Data.Json;
using Spotline.Engine.Logging;

namespace Plumet.CorvaneCenter;

/// <summary>One purchasable order of the game centre, and the three service calls around purchases: the list
/// of orders, the paid order made before the store payment, and the delivered pay results. Orders can also
/// come from an offline list shipped with the game.</summary>
public sealed class CorvanePayOrder : IToJson
{
    /// <summary>The most times one pay result may repeat its goods; a larger count from the service is taken as this.</summary>
    public const int MaxResultCount = 1000;

    public int ID;
    public string Name;

    /// <summary>The goods the order delivers.</summary>
    public JArray Payload;

    /// <summary>Display data ("name", "desc", "img", "type").</summary>
    public JObject Info;

    public float UsPrice;
    public float CnPrice;
    public int OrderIndex;

    /// <summary>The store's product id; empty when the order names none.</summary>
    public string StoreID;

    /// <summary>Built from the offline list: paid without the service.</summary>
    public bool isOffine;

    /// <summary>Reads an order; a required member that is missing or of another kind throws.</summary>
    public CorvanePayOrder(JObject data)
    {
        ID = data["id"].AsInt();
        Name = data["name"].AsString();
        Payload = data["payload"].AsArray();
        Info = data["info"].AsObject();
        UsPrice = data["usPrice"].AsFloat();
        CnPrice = data["cnPrice"].AsFloat();
        OrderIndex = data["order"].AsInt();
        StoreID = data["googlePlayID"].GetString() ?? "";
    }

    /// <summary>The orders the game sells: from the service, or from <paramref name="offineIAP"/> (a JSON array
    /// text) at once when it is given. Malformed elements are skipped; a failed service call gives null.</summary>
    public static void GetOrderList(Action<List<CorvanePayOrder>?> callback, string? offineIAP = null)
    {
        if (string.IsNullOrEmpty(offineIAP))
        {
            CorvaneCenter.RequestAPI("Order.GetList", Identity(), (netErr, err, ret) =>
            {
                if (netErr != null || err != null)
                {
                    callback(null);
                    return;
                }
                callback(ReadList(ret as JArray, offline: false));
            });
            return;
        }
        callback(ReadList(JArray.OptParse(offineIAP), offline: true));
    }

    /// <summary>The goods of every delivered pay result, each result's payload repeated by its count; null when
    /// the call failed or the result is not a list.</summary>
    public static void GetPayResult(Action<JArray?> callback)
    {
        CorvaneCenter.RequestAPI("Order.GetPayResult", Identity(), (netErr, err, ret) =>
        {
            if (ret is not JArray results)
            {
                // The service marks results delivered when it answers: one whose reply is lost is never granted.
                Log.Warning("[CorvaneCenter] pay results not read (" + (netErr ?? err ?? "not a list")
                    + "); what the service delivered in this reply is not granted");
                callback(null);
                return;
            }
            var goods = new JArray();
            foreach (var element in results)
            {
                if (element is not JObject result || result["payload"] is not JArray payload || !result["count"].IsNumber)
                {
                    Log.Warning("[CorvaneCenter] pay result skipped: " + element);
                    continue;
                }
                var count = Math.Min(result["count"].AsInt(), MaxResultCount);
                for (var i = 0; i < count; i++)
                {
                    foreach (var item in payload)
                    {
                        goods.Add(item.Copy());
                    }
                }
            }
            if (results.Count > 0)
            {
                // Results carry no id the client could check: one the service sends again is granted again.
                Log.Info($"[CorvaneCenter] pay results: {results.Count} results, {goods.Count} goods granted");
            }
            callback(goods);
        });
    }

    /// <summary>Pays <paramref name="count"/> of this order: an offline order goes straight to the store, an
    /// online one first gets a paid order from the service. The callback gets the store's result, or null.</summary>
    public void StartPay(int count, JObject? otherInfo, NativePayFunc nativePayFunc, Action<JObject?> callback)
    {
        otherInfo ??= new JObject();
        if (isOffine)
        {
            nativePayFunc(PayData(count, otherInfo, null), callback);
            return;
        }
        var parameters = Identity();
        parameters["id"] = ID;
        parameters["count"] = count;
        parameters["payType"] = otherInfo["payType"].GetString() ?? "";
        CorvaneCenter.RequestAPI("Order.CreateOrder", parameters, (_, _, ret) =>
        {
            JObject payData;
            try
            {
                payData = ret is JObject created ? PayData(count, otherInfo, created) : throw new JInvalidTypeException(ret ?? new JNone(), "CreateOrder");
            }
            catch (JInvalidTypeException e)
            {
                // No usable paid order: the payment does not start, and the caller hears so.
                Log.Warning("[CorvaneCenter] Order.CreateOrder gave no order: " + e.Message);
                callback(null);
                return;
            }
            nativePayFunc(payData, callback);
        });
    }

    /// <summary>The order summary used for restore and subscription checks.</summary>
    public JObject ToJson()
    {
        var json = new JObject();
        json["id"] = ID;
        json["name"] = Name;
        json["storeID"] = StoreID;
        json["uid"] = CorvaneCenter.CurUid;
        json["usPrice"] = UsPrice;
        json["cnPrice"] = CnPrice;
        return json;
    }

    private JObject PayData(int count, JObject otherInfo, JObject? created)
    {
        var data = new JObject();
        data["id"] = ID;
        data["name"] = Name;
        data["storeID"] = StoreID;
        data["uid"] = CorvaneCenter.CurUid;
        if (created == null)
        {
            data["usPrice"] = UsPrice;
            data["cnPrice"] = CnPrice;
        }
        else
        {
            data["usPrice"] = created["usPrice"].AsFloat();
            data["cnPrice"] = created["cnPrice"].AsFloat();
            data["orderId"] = created["orderId"].AsString();
        }
        data["count"] = count;
        data["desc"] = otherInfo["desc"].GetString() ?? "";
        data["type"] = otherInfo["productType"].IsNumber ? otherInfo["productType"].AsInt() : 0;
        if (created != null)
        {
            data["ext"] = created["ext"] is JObject ext ? ext : new JObject();
        }
        return data;
    }

    private static List<CorvanePayOrder> ReadList(JArray? elements, bool offline)
    {
        var list = new List<CorvanePayOrder>();
        if (elements == null)
        {
            return list;
        }
        foreach (var element in elements)
        {
            try
            {
                list.Add(new CorvanePayOrder(element.AsObject()) { isOffine = offline });
            }
            catch (JInvalidTypeException e)
            {
                Log.Warning("[CorvaneCenter] order skipped: " + e.Message);
            }
        }
        return list;
    }

    private static JObject Identity()
    {
        var config = CorvaneCenter.AppConfig;
        var parameters = new JObject();
        parameters["appId"] = config?.AppID ?? "";
        parameters["pkgType"] = config?.PkgType ?? "";
        parameters["udid"] = config?.UDID ?? "";
        parameters["uid"] = CorvaneCenter.CurUid;
        return parameters;
    }
}
