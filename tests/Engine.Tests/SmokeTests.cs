/*
 * Checks the name the engine reports against the expected text.
 */
namespace Spotline.Engine.Tests;

public class SmokeTests
{
    [Fact]
    public void EngineHasAName() => Assert.Equal("Spotline Engine", EngineInfo.Name);
}
