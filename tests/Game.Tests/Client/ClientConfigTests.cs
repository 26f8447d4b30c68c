/*
 * Pins down how ClientConfig combines three layers of JSON over built-in defaults. An update call
 * merges its object into one layer and refreshes the typed properties; the third layer wins over
 * the server layer, which wins over the native one. Set works apart from the layers and reads the
 * six resource keys. After Set the configuration also follows CorvaneCenter's static event, so the
 * tests that call Set end the link with Detach.
 */
using GameClient;
using Plumet.CorvaneCenter;
using Plumet.Data.Json;

namespace Spotline.Game.Tests.Client;

public class ClientConfigTests
{
    private static JObject Json(string text) => JObject.Parse(text)!;

    [Fact]
    public void BeforeAnyUpdateTheInitialValuesHold()
    {
        var config = new ClientConfig();
        config.Set(new JObject());

        Assert.Equal("test", config.TypeName);
        Assert.Null(config.CheckUpdateURL);
        Assert.Null(config.FeedbackURL);
        Assert.Equal((5, 3), (config.BigRewardShow, config.InterShow));
        Assert.True(config.SupportFeedback && config.SupportUserCenter && config.SupportShare);
        Assert.False(config.UseTarvo || config.SupportMoreGame || config.SupportQRCode);
        Assert.Null(config.AdHideTime);
        config.Detach();
    }

    // native, server, third (null = absent, "null" = JSON null) -> InterShow
    [Theory]
    [InlineData("4", "6", "null", 6)]
    [InlineData("4", "6", "2", 2)]
    [InlineData("4", null, null, 4)]
    [InlineData("4", "null", "null", 4)]
    [InlineData(null, "6", null, 6)]
    [InlineData(null, null, null, 3)]
    [InlineData("\"7\"", null, null, 7)]
    [InlineData("true", null, null, 3)]
    public void ALayerAnswersOnlyWithAValidValueAndTheHighestWins(string? native, string? server, string? third, int expected)
    {
        // With native 4, server 6 and a null third layer the answer is 6, because null does not
        // count as a value. The string "7" is converted to 7, while true is not taken as a number
        // and leaves the default 3.
        var config = new ClientConfig();
        if (native != null) config.UpdateNativeConfig(Json($"{{\"InterShow\":{native}}}"));
        if (server != null) config.UpdateServerConfig(Json($"{{\"InterShow\":{server}}}"));
        if (third != null) config.UpdateThirdConfig(Json($"{{\"InterShow\":{third}}}"));
        // The row with no layers makes no update call, so the refresh is asked for explicitly.
        config.Update();

        Assert.Equal(expected, config.InterShow);
    }

    [Fact]
    public void TheIndexerFallsThroughToTheNativeLayerAndItsMissingValue()
    {
        var config = new ClientConfig();
        config.UpdateNativeConfig(Json("{\"IAPPrice\":{\"coins\":\"$1\"}}"));
        config.UpdateThirdConfig(Json("{\"IAPPrice\":null}"));

        // The null in the third layer does not hide the native object, so the lookup goes on down
        // to the price.
        Assert.Equal("$1", config["IAPPrice"]["coins"].OptString(null));
        // A key that no layer holds gives a none token, not a C# null.
        Assert.True(config["nothing"].IsNone);
    }

    [Fact]
    public void AnUpdateWithNothingChangesNothingButStillNotifies()
    {
        var config = new ClientConfig();
        config.UpdateNativeConfig(Json("{\"BigRewardShow\":8}"));
        var changes = 0;
        config.OnChange = () => changes++;

        // Null input still raises OnChange, but it leaves the third layer empty and the native 8
        // in force.
        config.UpdateThirdConfig(null);

        Assert.Equal(1, changes);
        Assert.Equal(8, config.BigRewardShow);
        Assert.Equal(0, config.ThirdConfig.Count);
    }

    [Fact]
    public void ANulledBoolKeepsItsLastValueWhileANulledArrayGoesBackToNull()
    {
        var config = new ClientConfig();
        config.UpdateServerConfig(Json("{\"AdHideTime\":[[1,2],[8,20]],\"SupportMoreGame\":true}"));
        Assert.Equal("[[1,2],[8,20]]", config.AdHideTime!.ToString());

        // The same null acts differently by type: the bool finds no usable value and keeps its
        // earlier true, while the array property is cleared.
        config.UpdateServerConfig(Json("{\"AdHideTime\":null,\"SupportMoreGame\":null}"));

        Assert.Null(config.AdHideTime);
        Assert.True(config.SupportMoreGame);
    }

    [Fact]
    public void AShorterArrayReplacesTheOldOneWhole()
    {
        var config = new ClientConfig();
        config.UpdateServerConfig(Json("{\"AdHideTime\":[[1,2],[8,20]]}"));

        // Arrays are not merged by index. If they were, the old [8,20] would survive behind [3,4].
        config.UpdateServerConfig(Json("{\"AdHideTime\":[[3,4]]}"));

        Assert.Equal("[[3,4]]", config.AdHideTime!.ToString());
    }

    [Fact]
    public void ObjectsInALayerStillMergeMemberByMember()
    {
        var config = new ClientConfig();
        config.UpdateNativeConfig(Json("{\"IAPPrice\":{\"a\":\"1\"}}"));
        // Within one layer the second object adds "b" beside "a" instead of replacing the whole
        // IAPPrice value.
        config.UpdateNativeConfig(Json("{\"IAPPrice\":{\"b\":\"2\"}}"));

        Assert.Equal("{\"a\":\"1\",\"b\":\"2\"}", config["IAPPrice"].ToString());
    }

    [Fact]
    public void TheGameCentreFeedsTheServerLayerUntilTheConfigurationIsDetached()
    {
        var config = new ClientConfig();
        config.Set(new JObject());

        // The event is static, so it reaches the configuration without a direct call. Handling it
        // also fills CheckUpdateURL from the game centre.
        CorvaneCenter.RaiseConfigInited(Json("{\"BigRewardShow\":8}"));
        Assert.Equal(8, config.BigRewardShow);
        Assert.Equal(CorvaneCenter.CheckUpdateURL, config.CheckUpdateURL);

        config.Detach();
        // The 9 must not arrive after Detach, so the value stays at the 8 from the first event.
        CorvaneCenter.RaiseConfigInited(Json("{\"BigRewardShow\":9}"));
        Assert.Equal(8, config.BigRewardShow);
    }

    [Fact]
    public void TheSixResourceKeysAreReadOnceAndNotFromTheLayers()
    {
        var config = new ClientConfig();
        config.Set(Json("{\"Version\":\"2.1\",\"VersionCode\":21,\"TVMode\":true,\"Log\":true,\"ShowFPS\":true,\"CorvaneAppID\":\"id\"}"));

        // Both keys were already read by Set, so this layer's false and 99 must not show in the
        // properties.
        config.UpdateThirdConfig(Json("{\"Log\":false,\"VersionCode\":99}"));

        Assert.Equal(("2.1", 21, true, true, true, "id"),
            (config.Version, config.VersionCode, config.TVMode, config.Log, config.ShowFPS, config.CorvaneAppID));
        // ToJson writes only four of the six keys: Version and VersionCode are left out.
        Assert.Equal("{\"TVMode\":true,\"Log\":true,\"ShowFPS\":true,\"CorvaneAppID\":\"id\"}", config.ToJson().ToString());
        config.Detach();
    }

    [Fact]
    public void AResourceOfTheWrongKindsGivesTheDefaults()
    {
        var config = new ClientConfig();
        // Text that does not parse must end in empty strings, 0 and false, not in an exception.
        config.Set(JObject.OptParse("not json"));

        Assert.Equal(("", 0, false, false, false, ""),
            (config.Version, config.VersionCode, config.TVMode, config.Log, config.ShowFPS, config.CorvaneAppID));
        config.Detach();
    }

    [Fact]
    public void AServerValueLandsUnderTheKeyItsLayerHoldsItUnder()
    {
        // One token kept in two documents: its own Name is the last one's key, not the layer's.
        var shared = new JInt(8);
        var layer = new JObject();
        layer["BigRewardShow"] = shared;
        // This second assignment leaves the token's Name as InterShow. A merge that went by Name
        // would put the 8 there and leave BigRewardShow at its default 5.
        new JObject()["InterShow"] = shared;
        var config = new ClientConfig();

        config.UpdateServerConfig(layer);

        Assert.Equal((8, 3), (config.BigRewardShow, config.InterShow));
        Assert.True(config.ServerConfig["InterShow"].IsNone);
    }
}
