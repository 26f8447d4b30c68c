/*
 * Checks that instantiating a null template, with or without a parent, returns null and logs one
 * error per call instead of throwing.
 */
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;

namespace Spotline.Engine.Tests.UI;

public class InstantiateMissingTests : UiTest
{
    [Fact]
    public void InstantiatingAMissingTemplateLogsAndGivesNull()
    {
        using var log = Log.Capture();
        GameObject? missing = null;
        Assert.Null(EngineObject.Instantiate(missing!));
        Assert.Null(EngineObject.Instantiate(missing!, Canvas().Transform));
        Assert.Equal(2, log.Errors.Count());
    }
}
