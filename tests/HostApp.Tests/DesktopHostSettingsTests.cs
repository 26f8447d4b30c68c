/*
 * Checks what the host settings hold after loading, for a missing, a valid and a damaged settings
 * file. LoadWith writes the given text under the expected file name in a folder of the test's own
 * and loads from that folder; the tests then compare properties. Whatever can't be used must end
 * in default values, never in an exception.
 */
using Spotline.HostApp;

namespace Spotline.HostApp.Tests;

public sealed class DesktopHostSettingsTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "spotline-host-tests", Guid.NewGuid().ToString("N"));

    public DesktopHostSettingsTests() => Directory.CreateDirectory(data);

    public void Dispose() => Directory.Delete(data, true);

    /// <summary>
    /// Load takes the folder, not the file, so the text has to be written under
    /// DesktopHostSettings.FileName to be found.
    /// </summary>
    private DesktopHostSettings LoadWith(string json)
    {
        File.WriteAllText(Path.Combine(data, DesktopHostSettings.FileName), json);
        return DesktopHostSettings.Load(data);
    }

    [Fact]
    public void WithoutAFileTheDefaultsHold()
    {
        var s = DesktopHostSettings.Load(data);

        Assert.Equal(("desktop", "desktop", RewardedVideoMode.Simulate, 5f, InterstitialMode.Skip, false),
            (s.ChannelName, s.PkgType, s.RewardedVideo, s.RewardedVideoSeconds, s.Interstitial, s.FakeStore));
        Assert.Equal("{\"TypeName\":\"desktop\"}", s.Config.ToString());
        Assert.Null(s.Prices);
        Assert.Equal(Plumet.CorvaneCenter.CorvaneCenter.DefaultBaseUrl, s.GameCentreUrl);
        Assert.Equal((GameClient.VessaLogin.DefaultAccountHost, GameClient.VessaLogin.DefaultUserCenterHost, GameClient.TarvoAds.DefaultBaseUrl, false),
            (s.AccountUrl, s.AccountUserCentreUrl, s.HouseAdsUrl, s.AllowTestPeers));
    }

    /// <summary>
    /// Names match without regard to case. Enum parsing in .NET would also take a number as text,
    /// so "2" checks that a number falls back to Simulate like an unknown word.
    /// </summary>
    [Theory]
    [InlineData("grant", RewardedVideoMode.Grant)]
    [InlineData("Deny", RewardedVideoMode.Deny)]
    [InlineData("unavailable", RewardedVideoMode.Unavailable)]
    [InlineData("2", RewardedVideoMode.Simulate)]
    [InlineData("sometimes", RewardedVideoMode.Simulate)]
    public void TheVideoModeIsSetByName(string mode, RewardedVideoMode expected)
    {
        Assert.Equal(expected, LoadWith($"{{\"RewardedVideo\":\"{mode}\"}}").RewardedVideo);
    }

    [Fact]
    public void TheFileSetsTheOtherSwitches()
    {
        var s = LoadWith("{\"ChannelName\":\"shop\",\"Config\":{\"UseTarvo\":false,\"InterShow\":2},\"RewardedVideoSeconds\":2,"
            + "\"Prices\":{\"a\":\"1\"},\"MoreGamesUrl\":\"https://example.org\",\"GameCentreUrl\":\"http://127.0.0.1:8090/\"}");

        Assert.Equal(("shop", 2f, "https://example.org"), (s.ChannelName, s.RewardedVideoSeconds, s.MoreGamesUrl));
        // A Config in the file replaces the default one entirely: the default's TypeName is not
        // merged in.
        Assert.Equal("{\"UseTarvo\":false,\"InterShow\":2}", s.Config.ToString());
        Assert.Equal("{\"a\":\"1\"}", s.Prices!.ToString());
        // The trailing slash of the address is removed on loading.
        Assert.Equal("http://127.0.0.1:8090", s.GameCentreUrl);
    }

    [Fact]
    public void EveryServiceAddressIsASetting()
    {
        // Only the first address ends in a slash, so this covers both trimming one and leaving an
        // address without one unchanged.
        var s = LoadWith("{\"AccountUrl\":\"http://127.0.0.1:8091/\",\"AccountUserCentreUrl\":\"https://uc.example.org\","
            + "\"HouseAdsUrl\":\"http://127.0.0.1:8092\",\"AllowTestPeers\":true}");

        Assert.Equal(("http://127.0.0.1:8091", "https://uc.example.org", "http://127.0.0.1:8092", true),
            (s.AccountUrl, s.AccountUserCentreUrl, s.HouseAdsUrl, s.AllowTestPeers));
    }

    // Each damaged form falls back to the defaults with one line that names the file.
    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("  ")]
    [InlineData("[1]")]
    [InlineData("null")]
    public void ADamagedOrEmptyFileGivesTheDefaultsAndSaysSo(string text)
    {
        // Capturing has to begin before the load, or the warning would be missed. The texts "[1]"
        // and "null" are valid JSON but not objects, and they count as damaged too.
        using var log = Spotline.Engine.Logging.Log.Capture();
        Assert.Equal(RewardedVideoMode.Simulate, LoadWith(text).RewardedVideo);
        Assert.Single(log.Warnings, w => w.Message.StartsWith(DesktopHostSettings.FileName + " ", StringComparison.Ordinal));
    }
}
