namespace Spotline.Engine.Platform;

/// <summary>Whether the network can be reached, as the host sees it.</summary>
public enum NetworkReachability
{
    NotReachable,
    ViaCarrierDataNetwork,
    ViaLocalAreaNetwork,
}
