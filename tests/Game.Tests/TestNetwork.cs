using System.Runtime.CompilerServices;
using Plumet.CorvaneCenter;

namespace Spotline.Game.Tests;

/// <summary>Keeps every test off the network: the game centre a started game would report to points at a
/// loopback port nobody listens on, so its calls are refused at once instead of waiting on a name lookup.</summary>
internal static class TestNetwork
{
    public const string RefusedBaseUrl = "http://127.0.0.1:9";

    [ModuleInitializer]
    internal static void KeepOffTheNetwork() => CorvaneCenter.BASE_URL = RefusedBaseUrl;
}
