namespace Spotline.Engine.Tests;

// The host application's tests start every engine as the program does (see FreshStart).
public sealed partial class TestEngine
{
    partial void Fresh() => Spotline.HostApp.Tests.FreshStart.Reset();

    partial void Started() => Spotline.HostApp.Tests.FreshStart.Started();
}
