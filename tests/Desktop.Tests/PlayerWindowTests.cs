using System.Diagnostics;
using Raylib_cs;
using Xunit.Abstractions;

namespace Spotline.Desktop.Tests;

/// <summary>
/// The program a player runs, in a window of its own, driven by real X input from xdotool as a player's mouse and
/// keyboard would: quick clicks (press and release sent together, as a touchpad tap does) and the Escape key.
/// One run plays the whole script; each test reads one part of what its last frame shows.
/// </summary>
[Collection("Program")]
public sealed class PlayerWindowTests(PlayerWindowTests.Script script, ITestOutputHelper output) : IClassFixture<PlayerWindowTests.Script>
{
    [XdotoolFact]
    public void A_quick_click_on_the_settings_button_opens_its_panel()
    {
        var shot = script.Shot;
        output.WriteLine(script.Report);
        // The panel's sound button, orange under the quit question's dimming; the road shows there when it is shut.
        var (r, g, b) = shot.At(52, 176);
        Assert.True(r > b + 20, $"no settings panel at (52, 176): {(r, g, b)}\n{script.Report}");
    }

    [XdotoolFact]
    public void Escape_closes_the_shop_and_at_the_board_asks_whether_to_quit()
    {
        var shot = script.Shot;
        // The quit question's light panel over the dimmed game ...
        var panel = shot.At(75, 470);
        Assert.True(panel.R > 200 && panel.G > 200 && panel.B > 200, $"no quit question: {panel}\n{script.Report}");
        // ... over the board's road (dimmed grey), not the shop's white car preview.
        var behind = shot.At(270, 250);
        Assert.True(behind.R < 80 && Math.Abs(behind.R - behind.B) < 30, $"the shop is still open: {behind}\n{script.Report}");
    }

    /// <summary>Starts the program, waits for its board, clicks Settings and Shop quickly, presses Escape twice,
    /// and keeps the screenshot the program saves at its last frame.</summary>
    public sealed class Script : IDisposable
    {
        // Long enough for the start, the board's own wait and the script on a busy machine; the program ends itself.
        private const int Frames = 720;
        private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("spotline-player-window-");
        private readonly Lazy<CanvasPixels> _shot;

        public Script() => _shot = new Lazy<CanvasPixels>(Play);

        public CanvasPixels Shot => _shot.Value;

        public string Report { get; private set; } = "";

        private CanvasPixels Play()
        {
            var data = Path.Combine(_folder.FullName, "data");
            var shotPath = Path.Combine(_folder.FullName, "last.png");
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Spotline.dll"), "--data", data, "--frames", Frames.ToString(), "--screenshot", shotPath })
                start.ArgumentList.Add(arg);
            using var game = Process.Start(start)!;
            var stdout = game.StandardOutput.ReadToEndAsync();
            var stderr = game.StandardError.ReadToEndAsync();
            try
            {
                var window = WaitForBoard(game, Path.Combine(data, "log.txt"));
                Xdotool("mousemove", "--window", window, "52", "50");
                Xdotool("mousedown", "1", "mouseup", "1"); // no time at all between press and release
                Thread.Sleep(800);
                Xdotool("mousemove", "--window", window, "105", "880");
                Xdotool("mousedown", "1", "mouseup", "1");
                Thread.Sleep(1000);
                Xdotool("key", "--window", window, "Escape");
                Thread.Sleep(800);
                Xdotool("key", "--window", window, "Escape");
                if (!game.WaitForExit(60_000))
                    throw new TimeoutException("the program did not end after its frames");
            }
            finally
            {
                if (!game.HasExited)
                    game.Kill(true);
                game.WaitForExit();
                Report = $"exit {game.ExitCode}\n{stdout.Result}\n{stderr.Result}";
            }
            var image = Raylib.LoadImage(shotPath);
            try
            {
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
                return CanvasPixels.From(image);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }

        // The board opens 1.5 s after the client is ready and its level loaded; then the window is searched by
        // the program's process id, so no other window on the display is clicked.
        private static string WaitForBoard(Process game, string log)
        {
            var until = DateTime.UtcNow.AddSeconds(60);
            while (!(File.Exists(log) && ReadShared(log).Contains("客户端初始化结束")))
            {
                if (game.HasExited || DateTime.UtcNow > until)
                    throw new InvalidOperationException("the game did not get ready");
                Thread.Sleep(100);
            }
            Thread.Sleep(2500);
            var found = Xdotool("search", "--all", "--onlyvisible", "--pid", game.Id.ToString(), "--name", "^Spotline$").Trim().Split('\n')[0];
            Assert.False(string.IsNullOrEmpty(found), "the game's window was not found");
            return found;
        }

        private static string ReadShared(string path)
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return new StreamReader(stream).ReadToEnd();
        }

        internal static string Xdotool(params string[] args)
        {
            var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true };
            foreach (var arg in args)
                start.ArgumentList.Add(arg);
            using var process = Process.Start(start)!;
            var text = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return text;
        }

        public void Dispose() => _folder.Delete(true);
    }
}
