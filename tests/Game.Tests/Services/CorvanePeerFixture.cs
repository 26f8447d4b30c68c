namespace Spotline.Game.Tests.Services;

/// <summary>One test game centre for a test class; each test resets it through its rig.</summary>
public sealed class CorvanePeerFixture : IAsyncLifetime
{
    public CorvanePeer Peer { get; private set; } = null!;

    public async Task InitializeAsync() => Peer = await CorvanePeer.StartAsync();

    public async Task DisposeAsync() => await Peer.DisposeAsync();
}
