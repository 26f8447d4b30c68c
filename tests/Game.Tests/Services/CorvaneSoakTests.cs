/*
 * Runs one client through 300 seconds of simulated time against a service whose behaviour is
 * switched every 15 seconds, while numbered events are logged at a steady rate. When the faults
 * end, the remaining events are logged, the service is restored and frames run until the event
 * files are gone and no upload is in flight. The seq numbers the service stored and rejected are
 * then compared with the range logged, which tells lost, dropped and duplicated events apart.
 */
using Plumet.CorvaneCenter;
using Xunit.Abstractions;

namespace Spotline.Game.Tests.Services;

/// <summary>A long run on the manual clock: events logged steadily while the service goes through every fault,
/// then a healthy service until the client has nothing left to send.</summary>
public sealed class CorvaneSoakTests(CorvanePeerFixture fixture, ITestOutputHelper output) : IClassFixture<CorvanePeerFixture>
{
    private const int EventCount = 2000;
    private const double FaultSeconds = 300;
    private const double PhaseSeconds = 15;

    /// <summary>
    /// Ten phases of 15 s make a round of 150 s, so the 300 s of faults go through this list twice.
    /// </summary>
    private static readonly PeerFault[] Cycle =
    [
        PeerFault.None, PeerFault.Refuse, PeerFault.ServerError, PeerFault.None, PeerFault.Hang,
        PeerFault.ResetMidBody, PeerFault.Html, PeerFault.None, PeerFault.Empty, PeerFault.ErrorReply,
    ];

    [Fact]
    public void EveryEventIsDeliveredOrRefusedByTheServiceAndNoFileIsLeftBehind()
    {
        var peer = fixture.Peer;
        using var rig = new CorvaneRig(peer);
        rig.Start(uid: null);
        var logged = 0;
        var phase = -1;
        while (rig.Host.RealTime < FaultSeconds)
        {
            var current = (int)(rig.Host.RealTime / PhaseSeconds) % Cycle.Length;
            if (current != phase)
            {
                phase = current;
                peer.Fault = Cycle[phase];
                // A listening peer can't play a refused connection, so that phase points the
                // client at another address and the next phase points it back.
                CorvaneCenter.BASE_URL = Cycle[phase] == PeerFault.Refuse ? peer.RefusedBaseUrl : peer.BaseUrl;
            }
            // The target is cumulative, so rounding doesn't build up: at 150 s it is 1000, and the
            // loop logs only the shortfall.
            var due = (int)(rig.Host.RealTime / FaultSeconds * EventCount);
            for (; logged < due; logged++)
            {
                CorvaneCenter.AddLog(CorvaneRig.Event(logged));
            }
            rig.Frame();
        }
        for (; logged < EventCount; logged++)
        {
            CorvaneCenter.AddLog(CorvaneRig.Event(logged));
        }
        peer.Fault = PeerFault.None;
        CorvaneCenter.BASE_URL = peer.BaseUrl;
        var faultsEnded = rig.Host.RealTime;
        rig.RunUntil(() => rig.EventFiles().Count == 0 && !CorvaneCenter.isSendingLog, 1800, "the client to send everything");
        var drained = rig.Host.RealTime - faultsEnded;

        var stored = peer.StoredEvents.Where(e => e["type"].GetString() == "stat").Select(e => e["seq"].AsInt()).ToList();
        var refused = peer.RejectedEvents.Where(e => e["type"].GetString() == "stat").Select(e => e["seq"].AsInt()).ToHashSet();
        var delivered = stored.ToHashSet();
        var lost = Enumerable.Range(0, EventCount).Count(i => !delivered.Contains(i) && !refused.Contains(i));
        // An event rejected in one upload but stored from another counts as delivered, so
        // delivered and dropped don't overlap and can be added up below.
        var dropped = refused.Count(i => !delivered.Contains(i));
        var duplicates = stored.Count - delivered.Count;
        var left = Directory.EnumerateFiles(Path.Combine(rig.DataFolder, "corvane"), "*", SearchOption.AllDirectories)
            .Select(Path.GetFileName)
            .Where(n => n is not ("session" or "param" or "config"))
            .ToList();
        output.WriteLine($"{EventCount} events over {FaultSeconds} s of faults, drained {drained:0} s later; "
            + $"{peer.RequestsTo("/api/report/upload").Count} uploads reached the service");
        output.WriteLine($"lost {lost}, delivered {delivered.Count}, dropped by error replies {dropped}, "
            + $"duplicates delivered {duplicates}, files left {left.Count}");

        Assert.Equal(0, lost);
        Assert.Empty(left);
        Assert.Equal(EventCount, delivered.Count + dropped);
        Assert.True(peer.Hanging == 0, "no request is still held open");
    }
}
