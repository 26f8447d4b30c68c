namespace Spotline.Engine.Tests;

public abstract partial class EngineTest
{
    /// <summary>What the recording behaviours saw, as "object.Hook".</summary>
    protected static List<string> Events => Recorder.Events;
}
