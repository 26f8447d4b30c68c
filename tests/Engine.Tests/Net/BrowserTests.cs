/*
 * Checks which addresses Browser.Open passes on, by putting a list's Add in place of the static
 * Opener; absolute http and https addresses get through, the rest return false.
 */
namespace Spotline.Engine.Tests.Net;

public sealed class BrowserTests : IDisposable
{
    private readonly List<Uri> _opened = new();

    public BrowserTests() => Browser.Opener = _opened.Add;

    /// <summary>
    /// Opener is static, so it must be reset or later tests would still use this list.
    /// </summary>
    public void Dispose() => Browser.Opener = null;

    [Theory]
    [InlineData("https://example.com/get?x=1", true)]
    [InlineData("http://127.0.0.1:5000/a", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("calc.exe", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_absolute_web_addresses_reach_the_opener(string? url, bool opened)
    {
        Assert.Equal(opened, Browser.Open(url));
        Assert.Equal(opened ? 1 : 0, _opened.Count);
    }
}
