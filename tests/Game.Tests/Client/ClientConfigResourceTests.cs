/*
 * Ties the enciphered ClientConfig.txt to its plain JSON source by exact text, so an edit to the
 * source alone fails here, and checks that ClientConfig.Load gets the six resource values from the
 * packaged file.
 */
using GameClient;
using Plumet.Security;

namespace Spotline.Game.Tests.Client;

public sealed class ClientConfigResourceTests : ClientBed
{
    [Fact]
    public void TheCommittedResourceDeciphersToItsSource()
    {
        var resource = File.ReadAllText(Path.Combine(RepoPaths.Resources, "ClientConfig.txt"));
        var source = File.ReadAllText(Path.Combine(RepoPaths.Root, "tools", "ClientConfigTool", "ClientConfig.json"));

        Assert.Equal(source, DESUtil.DefaultDecrypt(resource));
    }

    [Fact]
    public void TheClientReadsTheSixKeysFromTheResource()
    {
        var config = ClientConfig.Load();

        Assert.Equal(("1.0.0", 1, false, false, false, "spotline"),
            (config.Version, config.VersionCode, config.TVMode, config.Log, config.ShowFPS, config.CorvaneAppID));
        config.Detach();
    }
}
