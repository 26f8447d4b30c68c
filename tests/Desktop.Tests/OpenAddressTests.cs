/*
 * Points the host at a small script in a temporary folder, asks it to open an address, and draws
 * frames until a report arrives or the wait runs out. The report must carry the same address and
 * come on the thread that fixture.Run uses.
 */
namespace Spotline.Desktop.Tests;

/// <summary>Addresses handed to the system's opener (xdg-open): one that nothing opened is told back to the game.</summary>
[Collection("Window")]
public sealed class OpenAddressTests(WindowFixture fixture) : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("spotline-opener-");

    [DisplayTheory]
    [InlineData("missing", true)] // no opener installed
    [InlineData("exit 3", true)] // xdg-open: no browser or mail program for the address
    [InlineData("exit 0", false)]
    public void An_address_nothing_opened_is_reported_on_the_main_thread(string opener, bool reported)
    {
        var program = Path.Combine(_folder.FullName, "opener");
        if (opener != "missing" && !OperatingSystem.IsWindows())
        {
            File.WriteAllText(program, "#!/bin/sh\n" + opener + "\n");
            // The script is started as a program, so it needs the execute bit. For "missing" no
            // file is written and the path leads nowhere.
            File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
        var host = fixture.Host;
        var seen = new List<(Uri Address, int Thread)>();
        void Seen(Uri address) => seen.Add((address, Environment.CurrentManagedThreadId));
        var previous = host.UrlOpener;
        var windowThread = fixture.Run(() => Environment.CurrentManagedThreadId);
        try
        {
            host.UrlOpener = program;
            host.AddressNotOpened += Seen;
            fixture.Run(() => host.OpenUrl("https://example.org/terms?uid=7"));
            // At least 2 seconds, 100 rounds of 20 ms, when nothing is reported, as the "exit 0"
            // case expects; frames keep running so the host can deliver a report.
            for (var i = 0; i < 100 && seen.Count == 0; i++)
            {
                Thread.Sleep(20);
                fixture.Frame();
            }
        }
        finally
        {
            // The host is shared through the fixture, so the handler and the opener are put back
            // even after a failure.
            host.AddressNotOpened -= Seen;
            host.UrlOpener = previous;
        }
        if (reported)
            Assert.Equal([(new Uri("https://example.org/terms?uid=7"), windowThread)], seen);
        else
            Assert.Empty(seen);
    }

    public void Dispose() => _folder.Delete(true);
}
