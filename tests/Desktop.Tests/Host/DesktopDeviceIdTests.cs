/*
 * Checks how `DesktopDeviceId.Get` makes, keeps and replaces the id file under a data folder, with
 * each case working in its own temporary folder.
 */
using Spotline.Desktop.Host;

namespace Spotline.Desktop.Tests.Host;

public sealed class DesktopDeviceIdTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the random name gives every case an empty
    /// folder of its own.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "spotline-host-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void TheIdIsARandomUuidKeptForTheInstallation()
    {
        var first = DesktopDeviceId.Get(data);

        Assert.True(Guid.TryParse(first, out var parsed) && parsed != Guid.Empty);
        Assert.Equal(first, DesktopDeviceId.Get(data));
        Assert.Equal(first, File.ReadAllText(Path.Combine(data, DesktopDeviceId.RelativePath)));
        // A sibling folder lies outside `data`, where `Dispose` does not reach, hence the delete
        // on the next line.
        Assert.NotEqual(first, DesktopDeviceId.Get(data + "-other"));
        Directory.Delete(data + "-other", true);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not-a-uuid")]
    [InlineData("00000000-0000-0000-0000-000000000000")]
    public void ADamagedIdIsMadeAnew(string kept)
    {
        var path = Path.Combine(data, DesktopDeviceId.RelativePath);
        // `File.WriteAllText` creates no folders, and `Get` has not run yet.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, kept);

        var id = DesktopDeviceId.Get(data);

        Assert.NotEqual(kept, id);
        Assert.True(Guid.TryParse(id, out _));
    }
}
