/*
 * Drives a started client's analytics and purchase code and checks what the host application was
 * asked, what the game centre received and what the callbacks delivered. The peer comes from a
 * class fixture and is shared by the tests, so the constructor resets it before loading the
 * product list and the pay result. A test that needs a fault or another result sets it before
 * calling Start, because starting already reads from the service. Host calls are answered by hand
 * through bed.Host, and a frame is run before the result is checked.
 */
using GameClient;
using Plumet.CorvaneCenter;
using Plumet.Data.Json;
using Plumet.Localization;
using Spotline.Engine.Logging;
using Spotline.Engine.Platform;
using Spotline.Game.Tests.Client;

namespace Spotline.Game.Tests.Services;

/// <summary>The analytics and purchase modules inside a started client, with the recording host application
/// as the bridge and the test game centre as the service.</summary>
public sealed class ServiceModuleTests : IClassFixture<CorvanePeerFixture>, IDisposable
{
    private const string Coins =
        "{\"id\":1,\"name\":\"coins\",\"payload\":[{\"coin\":100}],\"info\":{\"name\":\"Coins\",\"desc\":\"a pile\",\"img\":\"c\",\"type\":0},"
        + "\"usPrice\":0.99,\"cnPrice\":6,\"order\":3,\"googlePlayID\":\"store.coins\"}";

    private const string Vip =
        "{\"id\":2,\"name\":\"vip\",\"payload\":[{\"vip\":1}],\"info\":{\"name\":\"VIP\",\"type\":2},"
        + "\"usPrice\":4.99,\"cnPrice\":30,\"order\":1,\"googlePlayID\":\"store.vip\"}";

    private const string NoAds =
        "{\"id\":3,\"name\":\"noads\",\"payload\":[{\"noads\":1}],\"info\":{\"name\":\"No ads\",\"type\":1},"
        + "\"usPrice\":1.99,\"cnPrice\":12,\"order\":2,\"googlePlayID\":\"store.noads\"}";

    private readonly CorvanePeer peer;
    private readonly ClientBed bed = new();
    /// <summary>
    /// Read before the test starts its client, and put back in Dispose, because the language is
    /// static and would carry over into later tests.
    /// </summary>
    private readonly LanguageEnum language = Plumet.Localization.Localization.Language;

    public ServiceModuleTests(CorvanePeerFixture fixture)
    {
        peer = fixture.Peer;
        peer.Reset();
        peer.Results["/api/order/getlist"] = Value("[" + Coins + "," + Vip + "," + NoAds + "]");
        // One entry of 5 coins with a count of 2, so a delivery by the service should grant the
        // payload twice.
        peer.Results["/api/order/getpayresult"] = Value("[{\"payload\":[{\"coin\":5}],\"count\":2}]");
        CorvaneCenter.BASE_URL = peer.BaseUrl;
    }

    public void Dispose()
    {
        Plumet.Localization.Localization.Language = language;
        bed.Dispose();
    }

    /// <summary>
    /// JObject.Parse takes only an object, so the text is wrapped first: "[1]" becomes {"v":[1]}
    /// and the array is taken back out of "v".
    /// </summary>
    private static JToken Value(string text) => JObject.Parse("{\"v\":" + text + "}")!["v"];

    private global::GameClient.Client Start()
    {
        var client = bed.Start();
        CorvaneRig.Land(bed.Engine, peer);
        return client;
    }

    /// <summary>
    /// Reads the current client's products, so it is of use only after Start.
    /// </summary>
    private IAPProduct Product(int id) => global::GameClient.Client.Ins!.IAP.Products[id];

    [Fact]
    public void TheAnalyticsStartOpensASessionForTheDeviceAndUploadsWithTheApplicationsIdentity()
    {
        Start();
        // Taken once Start has returned, which makes it the upper bound for the time of the login
        // event.
        var startedBy = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        var sid = CorvaneCenter.sessionID;
        var events = JArray.Parse(File.ReadAllText(CorvaneCenter.curLogFile))!;
        Assert.Equal(2, events.Count);
        Assert.False(events[0]["uid"].IsValid); // the open event comes before any account
        // The login carries its own moment, which on a slow start can be a second past the session's.
        var loginTime = events[1]["time"].AsLong();
        Assert.InRange(loginTime, CorvaneCenter.sessionStart, startedBy);
        // Comparing the whole text fixes the order of the fields as well as their values.
        Assert.Equal($"{{\"type\":\"login\",\"time\":{loginTime},\"sid\":\"{sid}\",\"uid\":\"headless-0000\",\"name\":\"none\"}}", events[1].ToString());

        bed.Engine.Reachability = NetworkReachability.ViaLocalAreaNetwork;
        bed.Frames(1);
        CorvaneRig.Land(bed.Engine, peer);

        // Single counts the uploads since the peer was reset, so one sent during the start and
        // another here would fail.
        var upload = Assert.Single(peer.RequestsTo("/api/report/upload")).P;
        Assert.Equal(("spotline", "test", "1.0", "headless-0000", "{}"),
            (upload["appId"].AsString(), upload["pkgType"].AsString(), upload["pkgVersion"].AsString(), upload["udid"].AsString(), upload["info"].ToString()));
        Assert.Empty(bed.Host.CallsOf("requestTracking")); // answered without a host call
    }

    /// <summary>
    /// Gives the event an enum value, to show that it is sent by name, "Hard", and not by number.
    /// </summary>
    private enum Mode
    {
        Hard,
    }

    [Fact]
    public void StatisticsEventsReachTheBridgeWithNumbersKeptAndEveryOtherValueAsText()
    {
        var client = Start();
        var parameters = new Dictionary<string, object?>
        {
            ["level"] = 5, ["ok"] = true, ["mode"] = Mode.Hard, ["ratio"] = 0.5, ["big"] = 7L, ["name"] = "x", ["none"] = null,
        };

        client.Analytcs.Event("won", "unused", parameters, "p");
        StatEvent.开局.Trigger(null);

        var reports = bed.Host.CallsOf("reportEvent").ToList();
        Assert.Equal(2, reports.Count);
        // The last argument of Event arrives first, followed by the event's name and then the map.
        Assert.Equal("p", reports[0][0]);
        Assert.Equal("won", reports[0][1]);
        var map = Assert.IsType<JavaHashMap>(reports[0][2]);
        Assert.Equal(5, map["level"]);
        Assert.Equal("True", map["ok"]);
        Assert.Equal("Hard", map["mode"]);
        Assert.Equal(0.5, map["ratio"]);
        // The int 5 above is expected as it is, but the long 7 as the double 7.
        Assert.Equal(7d, map["big"]);
        Assert.Equal("x", map["name"]);
        // A null value keeps its key and is sent as empty text.
        Assert.Equal("", map["none"]);
        // An event triggered with null still reports, with empty text in first place and an empty
        // map.
        Assert.Equal(["", "开局"], reports[1].Take(2));
        Assert.Empty(Assert.IsType<JavaHashMap>(reports[1][2]));
        // Statistics go to the host application alone; nothing sent to the game centre mentions
        // the event.
        Assert.DoesNotContain(peer.Requests, r => r.Text.Contains("won", StringComparison.Ordinal));
    }

    [Fact]
    public void TheReadyPurchaseModuleListsTheProductsAndReportsTheirTypesToTheStore()
    {
        var client = Start();

        Assert.Single(peer.RequestsTo("/api/order/getpayresult"));
        // Products are sorted by their order field, not by id: vip has 1, noads 2 and coins 3,
        // which gives the ids 2, 3, 1.
        Assert.Equal([2, 3, 1], client.IAP.GetProductList().Select(p => p.ID));
        // The store gets one map from store id to type number, in the order the service listed the
        // products and not in the sorted one.
        Assert.Equal("{\"store.coins\":0,\"store.vip\":2,\"store.noads\":1}", Assert.Single(bed.Host.CallsOf("updatePrice"))[0]);
        var coins = Product(1);
        Assert.Equal(("Coins", "a pile", "c", IAPProductType.Consumable, 6f, 0.99f, "store.coins"),
            (coins.Name, coins.Desc, coins.ImgName, coins.Type, coins.CNPrice, coins.USPrice, coins.StoreID));
        Assert.Equal("{\"productType\":0,\"desc\":\"a pile\",\"payType\":\"fake\"}", coins.OtherInfo.ToString());
    }

    [Fact]
    public void AFailedServiceListLeavesNoProductsAndStillCallsBack()
    {
        // Set before Start, so the very first list request already fails, and left on so that the
        // later update fails too.
        peer.Fault = PeerFault.ServerError;
        var client = Start();
        Assert.Empty(client.IAP.Products);

        var called = false;
        client.IAP.UpdateProducts(() => called = true);
        CorvaneRig.Land(bed.Engine, peer);
        // The callback must run on failure as well, or a caller waiting for the list would wait
        // for ever.
        Assert.True(called);
        Assert.Empty(client.IAP.Products);
    }

    [Fact]
    public void ThePriceShownIsTheStoresTextOnceItCameElseDollarsOrYuanInChinese()
    {
        Start();
        Plumet.Localization.Localization.Language = LanguageEnum.en;
        // The expected text is built by the same float formatting at run time, so a machine with a
        // decimal comma does not break the test.
        Assert.Equal("$" + 0.99f, Product(1).LocalPrice);
        Plumet.Localization.Localization.Language = LanguageEnum.zh;
        Assert.Equal("￥6", Product(1).LocalPrice);

        // Each event prices one product, and the second must not drop the first one's text. The
        // third product gets none and so keeps its yuan price.
        bed.Host.Event(Defines.IAPUpdateEvent, "{\"store.coins\":\"€0,89\"}");
        bed.Host.Event(Defines.IAPUpdateEvent, "{\"store.vip\":\"€4,49\"}");

        Assert.Equal("€0,89", Product(1).LocalPrice);
        Assert.Equal("€4,49", Product(2).LocalPrice);
        Assert.Equal("￥12", Product(3).LocalPrice);
    }

    [Fact]
    public void RestoreAndSubscriptionChecksGoToTheStoreOnlyForProductsThatHaveThem()
    {
        Start();
        using var log = Log.Capture();
        var coins = Product(1);
        var vip = Product(2);
        var answers = new List<string>();

        // Coins are consumable, so both calls answer at once, with null and False, and the host is
        // never asked.
        coins.Restore(g => answers.Add("restore:" + (g?.ToString() ?? "null")));
        coins.CheckSubscription(ok => answers.Add("coins:" + ok));
        Assert.Equal(["restore:null", "coins:False"], answers);
        Assert.True(log.Contains(IAPProduct.ConsumableRestoreLog));
        Assert.Empty(bed.Host.CallsOf("restore"));
        Assert.Empty(bed.Host.CallsOf("checkSubscription"));

        vip.CheckSubscription(ok => answers.Add("vip:" + ok));
        // The yuan price was given as 30 but is written as 30.0, because the product holds it as a
        // float.
        Assert.Equal("{\"id\":2,\"name\":\"vip\",\"storeID\":\"store.vip\",\"uid\":\"headless-0000\",\"usPrice\":4.99,\"cnPrice\":30.0}",
            Assert.Single(bed.Host.CallsOf("checkSubscription"))[0]);
        bed.Host.Answer(bed.Host.IdOf("checkSubscription", 1), "{\"IsAvailable\":true}");
        bed.Frames(1);
        Assert.Equal("vip:True", answers[^1]);
        Assert.True(vip.IsAvailable);

        vip.Restore(g => answers.Add("restore:" + (g?.ToString() ?? "null")));
        bed.Host.Answer(bed.Host.IdOf("restore", 1), "{}");
        bed.Frames(1);
        // The host's reply was an empty object, so the goods granted come from the product's own
        // payload.
        Assert.Equal("restore:[{\"vip\":1}]", answers[^1]);
    }

    /// <summary>
    /// Only a Status of true grants the goods; false, a missing Status and a JSON null all give
    /// null.
    /// </summary>
    [Theory]
    [InlineData("{\"Status\":true}", "[{\"coin\":100}]")]
    [InlineData("{\"Status\":false}", null)]
    [InlineData("{}", null)]
    [InlineData("null", null)]
    public void AnOfflinePurchaseGrantsItsGoodsOnlyWhenTheStoreSaysItWasPaid(string answer, string? goods)
    {
        Start();
        // Built straight from the order text and marked offline, so it does not come from the
        // service's list.
        var product = new IAPProduct(new CorvanePayOrder(JObject.Parse(Coins)!) { isOffine = true });
        var requests = peer.Requests.Count;
        // Starts as a text that no case expects, so a callback that never ran cannot pass for a
        // grant of null.
        string? granted = "none";

        product.Consumable(g => granted = g?.ToString(), isOnline: false);
        // The request count is unchanged, which shows that the purchase went to the host without
        // asking the game centre.
        Assert.Equal(requests, peer.Requests.Count);
        bed.Host.Answer(bed.Host.IdOf("order", 1), answer);
        bed.Frames(1);

        Assert.Equal(goods, granted);
        Assert.Contains("\"count\":1", (string)Assert.Single(bed.Host.CallsOf("order"))[0]!);
    }

    /// <summary>
    /// With isOnline true the client grants an empty list and leaves the product list alone. With
    /// false it grants the pay result, 5 coins twice, and reads the product list once more.
    /// </summary>
    [Theory]
    [InlineData(true, "[]")]
    [InlineData(false, "[{\"coin\":5},{\"coin\":5}]")]
    public void AnOnlinePurchaseIsDeliveredByTheService(bool isOnline, string goods)
    {
        peer.Results["/api/order/createorder"] = Value("{\"usPrice\":0.99,\"cnPrice\":6,\"orderId\":\"o-9\"}");
        Start();
        // Counted after Start, because starting reads the list itself and only later reads matter
        // here.
        var lists = peer.RequestsTo("/api/order/getlist").Count;
        string? granted = "none";

        Product(1).Consumable(g => granted = g?.ToString(), isOnline);
        CorvaneRig.Land(bed.Engine, peer);
        var order = (string)Assert.Single(bed.Host.CallsOf("order"))[0]!;
        // The order id made by the service must be passed on to the host along with the purchase.
        Assert.Contains("\"orderId\":\"o-9\"", order);
        bed.Host.Answer(bed.Host.IdOf("order", 1), "{\"Status\":true}");
        bed.Frames(1);
        CorvaneRig.Land(bed.Engine, peer);
        CorvaneRig.Land(bed.Engine, peer);

        Assert.Equal(goods, granted);
        Assert.Equal(isOnline ? lists : lists + 1, peer.RequestsTo("/api/order/getlist").Count); // the list is read again after a delivery
    }
}
