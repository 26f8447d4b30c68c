/*
 * Checks how CorvanePayOrder reads orders, fetches lists, starts payments and turns pay results
 * into goods. The class fixture shares one peer between the tests, while each case starts its own
 * rig. A test puts a result or a fault on the peer, makes a call with a callback and runs
 * rig.Land, after which the callback must have been called. Pay plays the store: it notes the data
 * it receives in paid and answers at once. Requests and pay data are compared as whole text, so
 * member order counts too.
 */
using Plumet.CorvaneCenter;
using Plumet.Data.Json;

namespace Spotline.Game.Tests.Services;

/// <summary>Pay orders: reading an order, the order list from the service or the offline list, the paid order
/// before the store payment, and the delivered pay results, against the test service.</summary>
public sealed class CorvanePayOrderTests : IClassFixture<CorvanePeerFixture>, IDisposable
{
    /// <summary>
    /// A complete, valid order. Tests parse it afresh before removing or replacing a member, so one
    /// change cannot reach another check.
    /// </summary>
    private const string Order =
        "{\"id\":7,\"name\":\"coins\",\"payload\":[{\"coin\":100}],\"info\":{\"name\":\"Coins\",\"type\":0},"
        + "\"usPrice\":0.99,\"cnPrice\":6,\"order\":2,\"googlePlayID\":\"store.coins\"}";

    /// <summary>
    /// The members each request is expected to begin with, ahead of those of the call itself.
    /// </summary>
    private const string Identity = "\"appId\":\"app\",\"pkgType\":\"test\",\"udid\":\"dev-1\",\"uid\":\"dev-1\"";

    private readonly CorvanePeer peer;
    private readonly CorvaneRig rig;
    private readonly List<JObject> paid = [];

    public CorvanePayOrderTests(CorvanePeerFixture fixture)
    {
        peer = fixture.Peer;
        rig = new CorvaneRig(peer, reachable: false);
        rig.Start();
    }

    public void Dispose() => rig.Dispose();

    private static JObject Json(string text) => JObject.Parse(text)!;

    /// <summary>
    /// Wraps the text in an object and takes the member out again, so that lists and other values
    /// can go through the object parser as well.
    /// </summary>
    private static JToken Value(string text) => Json("{\"v\":" + text + "}")["v"];

    private void Pay(JObject data, Action<JObject?> callback)
    {
        paid.Add(data);
        callback(Json("{\"Status\":true}"));
    }

    /// <summary>
    /// googlePlayID is not listed because it is optional: without it the store id is empty.
    /// </summary>
    [Theory]
    [InlineData("id")]
    [InlineData("name")]
    [InlineData("payload")]
    [InlineData("info")]
    [InlineData("usPrice")]
    [InlineData("cnPrice")]
    [InlineData("order")]
    public void AnOrderWithoutARequiredMemberOrWithOneOfAnotherKindIsRefused(string member)
    {
        var missing = Json(Order);
        missing.Remove(member);
        Assert.Throws<JInvalidTypeException>(() => new CorvanePayOrder(missing));
        var wrong = Json(Order);
        // The replacement must differ in kind from the real member: name is text, so it gets a
        // number, and the others get text.
        wrong[member] = member is "name" ? (JToken)5 : "x";
        Assert.Throws<JInvalidTypeException>(() => new CorvanePayOrder(wrong));
    }

    [Fact]
    public void AnOrderReadsItsMembersAndAMissingStoreIdIsEmpty()
    {
        var order = new CorvanePayOrder(Json(Order));
        Assert.Equal((7, "coins", 0.99f, 6f, 2, "store.coins", false), (order.ID, order.Name, order.UsPrice, order.CnPrice, order.OrderIndex, order.StoreID, order.isOffine));
        Assert.Equal("[{\"coin\":100}]", order.Payload.ToString());
        var noStore = Json(Order);
        noStore.Remove("googlePlayID");
        Assert.Equal("", new CorvanePayOrder(noStore).StoreID);
        // The price 6 is written as 6.0 because it is held as a float. The payload, info and order
        // index are left out and the uid is added.
        Assert.Equal("{\"id\":7,\"name\":\"coins\",\"storeID\":\"store.coins\",\"uid\":\"dev-1\",\"usPrice\":0.99,\"cnPrice\":6.0}", order.ToJson().ToString());
    }

    [Fact]
    public void TheServiceListSkipsMalformedOrdersAndAFailedCallGivesNull()
    {
        // Between two good orders stand one with a text id and a bare number; both are dropped
        // without losing orders 7 and 8 or their sequence.
        peer.Results["/api/order/getlist"] = Value("[" + Order + ",{\"id\":\"x\"},5," + Order.Replace("\"id\":7", "\"id\":8") + "]");
        List<CorvanePayOrder>? list = null;
        CorvanePayOrder.GetOrderList(l => list = l);
        rig.Land();
        Assert.Equal([7, 8], list!.Select(o => o.ID));
        Assert.All(list!, o => Assert.False(o.isOffine));
        Assert.Equal("{\"P\":{" + Identity + "}}", Assert.Single(peer.RequestsTo("/api/order/getlist")).Text);

        // A successful reply that is not a list gives an empty list, whereas a failed call below
        // gives null, so callers can tell the two apart.
        peer.Results["/api/order/getlist"] = Value("{}");
        CorvanePayOrder.GetOrderList(l => list = l);
        rig.Land();
        Assert.Empty(list!);

        foreach (var fault in new[] { PeerFault.ErrorReply, PeerFault.ServerError })
        {
            peer.Fault = fault;
            // Shows that the callback ran in this round, which the value of the list alone would
            // not prove on the second pass.
            var called = false;
            CorvanePayOrder.GetOrderList(l => (list, called) = (l, true));
            rig.Land();
            Assert.True(called);
            Assert.Null(list);
        }
    }

    [Fact]
    public void TheOfflineListAnswersAtOnceAndItsOrdersPayWithoutTheService()
    {
        List<CorvanePayOrder>? list = null;
        // The callback has run by the time the call returns, so no Land is needed. The order with
        // only a name is skipped.
        CorvanePayOrder.GetOrderList(l => list = l, "[" + Order + ",{\"name\":\"broken\"}]");
        var order = Assert.Single(list!);
        Assert.True(order.isOffine);

        JObject? result = null;
        // An offline order pays with its own prices and no orderId. Of the options, desc and
        // productType reach the store data, the latter as type, but payType does not.
        order.StartPay(2, Json("{\"productType\":1,\"desc\":\"a pile\",\"payType\":\"desk\"}"), Pay, r => result = r);

        Assert.Equal("{\"Status\":true}", result?.ToString());
        Assert.Equal(
            "{\"id\":7,\"name\":\"coins\",\"storeID\":\"store.coins\",\"uid\":\"dev-1\",\"usPrice\":0.99,\"cnPrice\":6.0,\"count\":2,\"desc\":\"a pile\",\"type\":1}",
            Assert.Single(paid).ToString());
        Assert.Empty(peer.Requests);

        // Text that cannot be parsed gives an empty list instead of an exception.
        CorvanePayOrder.GetOrderList(l => list = l, "not a list");
        Assert.Empty(list!);
    }

    /// <summary>
    /// The prices of the created order, 1.99 and 12, replace the order's own 0.99 and 6, and a
    /// missing ext becomes an empty object. An error reply, a reply without orderId or one that is
    /// not an object stops before the store is called.
    /// </summary>
    [Theory]
    [InlineData("{\"usPrice\":1.99,\"cnPrice\":12,\"orderId\":\"o-1\",\"ext\":{\"k\":1}}", PeerFault.None,
        "{\"id\":7,\"name\":\"coins\",\"storeID\":\"store.coins\",\"uid\":\"dev-1\",\"usPrice\":1.99,\"cnPrice\":12.0,\"orderId\":\"o-1\",\"count\":1,\"desc\":\"\",\"type\":0,\"ext\":{\"k\":1}}")]
    [InlineData("{\"usPrice\":1.99,\"cnPrice\":12,\"orderId\":\"o-1\"}", PeerFault.None,
        "{\"id\":7,\"name\":\"coins\",\"storeID\":\"store.coins\",\"uid\":\"dev-1\",\"usPrice\":1.99,\"cnPrice\":12.0,\"orderId\":\"o-1\",\"count\":1,\"desc\":\"\",\"type\":0,\"ext\":{}}")]
    [InlineData("{\"usPrice\":1.99,\"cnPrice\":12,\"orderId\":\"o-1\"}", PeerFault.ErrorReply, null)]
    [InlineData("{\"usPrice\":1.99,\"cnPrice\":12}", PeerFault.None, null)] // no order id: no payment
    [InlineData("[]", PeerFault.None, null)]
    public void AnOnlineOrderIsCreatedAtTheServiceBeforeTheStorePays(string created, PeerFault fault, string? payData)
    {
        peer.Results["/api/order/createorder"] = Value(created);
        peer.Fault = fault;
        var order = new CorvanePayOrder(Json(Order));
        var answered = false;
        JObject? result = null;

        order.StartPay(1, null, Pay, r => (result, answered) = (r, true));
        rig.Land();

        Assert.True(answered);
        // The request is the same in all the cases, failed ones included; null options are sent as
        // an empty payType.
        Assert.Equal("{\"P\":{" + Identity + ",\"id\":7,\"count\":1,\"payType\":\"\"}}", peer.RequestsTo("/api/order/createorder").Single().Text);
        Assert.Equal(payData, paid.SingleOrDefault()?.ToString());
        Assert.Equal(payData == null ? null : "{\"Status\":true}", result?.ToString());
    }

    /// <summary>
    /// Payload a, b with count 2 gives a, b, a, b, and count 0 gives nothing. The second case drops
    /// a payload that is not a list, an entry that is not an object, a missing count and a negative
    /// one, leaving only f. A reply that is not a list gives null.
    /// </summary>
    [Theory]
    [InlineData("[{\"payload\":[\"a\",\"b\"],\"count\":2},{\"payload\":[\"c\"],\"count\":0}]", "[\"a\",\"b\",\"a\",\"b\"]")]
    [InlineData("[{\"payload\":\"x\",\"count\":1},3,{\"payload\":[\"d\"]},{\"payload\":[\"e\"],\"count\":-2},{\"payload\":[\"f\"],\"count\":1}]", "[\"f\"]")]
    [InlineData("[]", "[]")]
    [InlineData("{}", null)]
    public void PayResultsRepeatEachPayloadByItsCount(string results, string? goods)
    {
        peer.Results["/api/order/getpayresult"] = Value(results);
        var answered = false;
        JArray? answer = null;
        // Capturing starts before the call so the line written while the reply is handled is
        // caught.
        using var log = Spotline.Engine.Logging.Log.Capture();

        CorvanePayOrder.GetPayResult(g => (answer, answered) = (g, true));
        rig.Land();

        Assert.True(answered);
        Assert.Equal(goods, answer?.ToString());
        // Grants can be traced: each reply says what it granted, or that it granted nothing.
        var count = JToken.Parse(results) is JArray list ? list.Count : -1;
        // The first number counts the entries received, skipped ones included, and the second the
        // goods: the second case expects 5 results and 1 good. An empty list expects no line.
        var line = count switch
        {
            -1 => "[CorvaneCenter] pay results not read (not a list); what the service delivered in this reply is not granted",
            0 => null,
            _ => $"[CorvaneCenter] pay results: {count} results, {answer!.Count} goods granted",
        };
        Assert.Equal(line == null ? [] : [line], log.Entries.Where(e => e.Message.Contains("pay results")).Select(e => e.Message));
        Assert.Equal("{\"P\":{" + Identity + "}}", peer.RequestsTo("/api/order/getpayresult").Single().Text);
    }

    [Fact]
    public void APayResultCountIsCappedAtOneThousand()
    {
        // One good in the payload makes the number of goods equal to the number of repeats, so the
        // cap can be read straight from the answer.
        peer.Results["/api/order/getpayresult"] = Value("[{\"payload\":[\"a\"],\"count\":5000000}]");
        JArray? answer = null;
        CorvanePayOrder.GetPayResult(g => answer = g);
        rig.Land();
        Assert.Equal(CorvanePayOrder.MaxResultCount, answer!.Count);

        // A reply that is an HTML page still has to reach the callback, with null, so the caller
        // is not left waiting.
        peer.Fault = PeerFault.Html;
        var answered = false;
        CorvanePayOrder.GetPayResult(g => (answer, answered) = (g, true));
        rig.Land();
        Assert.True(answered);
        Assert.Null(answer);
    }
}
