using Spotline.HostApp;

namespace Spotline.HostApp.Tests;

public sealed class DesktopHostSettingsTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "spotline-host-tests", Guid.NewGuid().ToString("N"));

    public DesktopHostSettingsTests() => Directory.CreateDirectory(data);

    public void Dispose() => Directory.Delete(data, true);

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
    }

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
        Assert.Equal("{\"UseTarvo\":false,\"InterShow\":2}", s.Config.ToString());
        Assert.Equal("{\"a\":\"1\"}", s.Prices!.ToString());
        Assert.Equal("http://127.0.0.1:8090", s.GameCentreUrl);
    }

    [Fact]
    public void ADamagedFileGivesTheDefaults()
    {
        Assert.Equal(RewardedVideoMode.Simulate, LoadWith("{ not json").RewardedVideo);
    }
}
