/*
 * Checks that the game's code can be reached and its title reads Spotline.
 */
namespace Spotline.Game.Tests;

public class SmokeTests
{
    [Fact]
    public void GameHasATitle() => Assert.Equal("Spotline", global::Game.GameInfo.Title);
}
