/*
 * Runs once the host is up: empties the recorded events and names the test layers.
 */
namespace Spotline.Engine.Tests;

public sealed partial class TestEngine
{
    partial void Started()
    {
        Recorder.Events.Clear();
        TestLayers.Register();
    }
}
