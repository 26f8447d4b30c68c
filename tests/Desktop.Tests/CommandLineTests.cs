/*
 * Checks the program from its command line inwards: first the option parser on its own, then the
 * built program as a child process. The process tests go through RunProgram, which returns the
 * exit code and both output streams, and they judge the run by those and by the files it leaves
 * behind. Those that write files use a temporary folder of their own and delete it in a finally
 * block, so a failed assertion leaves nothing on disk.
 */
using System.Diagnostics;

namespace Spotline.Desktop.Tests;

[Collection("Program")]
public sealed class CommandLineTests
{
    /// <summary>
    /// Each row holds the arguments, the expected frame count (null when nothing limits the run),
    /// and whether a screenshot path and a data folder must come out as absolute paths.
    /// </summary>
    public static TheoryData<string[], int?, bool, bool> Good => new()
    {
        { [], null, false, false },
        { ["--frames", "30"], 30, false, false },
        { ["--frames", "30", "--screenshot", "shot.png", "--data", "d"], 30, true, true },
        { ["--colliders", "--frames", "2"], 2, false, false },
        { ["--profile", "--scene", "Level_60", "--frames", "600"], 600, false, false },
        // A screenshot alone still ends the run, after one frame.
        { ["--screenshot", "shot.png"], 1, true, false },
        { ["--scene", "Level_3", "--frames", "2"], 2, false, false },
    };

    [Theory]
    [MemberData(nameof(Good))]
    public void Options_are_read(string[] args, int? frames, bool screenshot, bool data)
    {
        var options = DesktopOptions.Parse(args, out var error);
        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Equal(frames, options.Frames);
        // The rows pass relative names such as "shot.png", so a true here also proves that the
        // parser turned the name into a rooted path.
        Assert.Equal(screenshot, options.Screenshot != null && Path.IsPathRooted(options.Screenshot));
        Assert.Equal(data, options.DataFolder != null && Path.IsPathRooted(options.DataFolder));
        Assert.Equal(args.Contains("--colliders"), options.ShowColliders);
        Assert.Equal(args.Contains("--profile"), options.Profile);
    }

    /// <summary>
    /// The first value is text the error must contain; the remaining ones become the arguments. A
    /// count that is not a number ("ten") gets the same message as 0 or -3, and an empty value
    /// counts as a missing one.
    /// </summary>
    [Theory]
    [InlineData("--frames", "unknown option", "--fullscreen")]
    [InlineData("needs a value", "--frames")]
    [InlineData("at least 1", "--frames", "0")]
    [InlineData("at least 1", "--frames", "-3")]
    [InlineData("at least 1", "--frames", "ten")]
    [InlineData("needs a value", "--data", "")]
    public void Bad_options_are_named(string expected, params string[] args)
    {
        Assert.Null(DesktopOptions.Parse(args, out var error));
        Assert.Contains(expected, error);
    }

    [Fact]
    public void Without_a_display_the_program_says_so_and_exits_instead_of_crashing()
    {
        // Only the child loses DISPLAY; the test process keeps its own, so the window tests are
        // not affected.
        var (code, _, stderr) = RunProgram([], env => env.Remove("DISPLAY"));
        Assert.Equal(Spotline.Player.Program.NoDisplay, code);
        Assert.Contains("xvfb-run", stderr);
    }

    [DisplayFact]
    public void Frames_and_screenshot_write_a_picture_of_the_game_and_exit()
    {
        var folder = Directory.CreateTempSubdirectory("spotline-shot-");
        try
        {
            // The "sub" folder does not exist yet, so the program has to create it before it can
            // save the picture.
            var shot = Path.Combine(folder.FullName, "sub", "shot.png");
            var (code, stdout, stderr) = RunProgram(["--frames", "5", "--screenshot", shot, "--data", Path.Combine(folder.FullName, "data")]);
            Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
            // The start scene's backdrop fills the window before the fonts and the scene are loaded, not a black window.
            var picture = stdout.IndexOf("Start picture shown", StringComparison.Ordinal);
            // IndexOf gives -1 for a missing text, so this fails when either line is absent as
            // well as when they come in the wrong order.
            Assert.True(picture >= 0 && picture < stdout.IndexOf("Fonts:", StringComparison.Ordinal), stdout);
            var image = Raylib_cs.Raylib.LoadImage(shot); // decoding needs no window
            try
            {
                // A sample every 16 pixels gives 34 columns by 60 rows, 2040 points: enough to
                // tell a drawn scene from a flat window without reading each pixel.
                Assert.Equal((540, 960), (image.Width, image.Height));
                var colours = new HashSet<Raylib_cs.Color>();
                for (var y = 0; y < image.Height; y += 16)
                    for (var x = 0; x < image.Width; x += 16)
                        colours.Add(Raylib_cs.Raylib.GetImageColor(image, x, y));
                Assert.True(colours.Count >= 3, $"the screenshot is nearly flat: {colours.Count} colours");
            }
            finally
            {
                // The image lives in raylib's native memory, which the garbage collector does not
                // free.
                Raylib_cs.Raylib.UnloadImage(image);
            }
        }
        finally
        {
            folder.Delete(true);
        }
    }

    // The start's JIT profile only makes the next start faster: it is the player's file like the others, and a
    // damaged one is recorded anew instead of stopping the start.
    [DisplayFact]
    public void The_start_keeps_its_jit_profile_user_only_and_a_damaged_profile_does_not_stop_the_next_start()
    {
        var folder = Directory.CreateTempSubdirectory("spotline-jitprofile-");
        try
        {
            var data = Path.Combine(folder.FullName, "data");
            var profile = Path.Combine(data, Machine.StartJitProfile.FileName);
            var first = RunProgram(["--frames", "2", "--data", data]);
            Assert.True(first.Code == 0, first.Stderr);
            Assert.True(new FileInfo(profile).Length > 1000);
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(profile));

            // The junk is exactly 5000 bytes long, and that length is the marker for the last
            // assertion: any other length after the second run shows that the file was written
            // again.
            File.WriteAllBytes(profile, [.. Enumerable.Range(0, 5000).Select(i => (byte)(i * 7))]);
            var second = RunProgram(["--frames", "2", "--data", data]);
            Assert.True(second.Code == 0, second.Stderr);
            Assert.Contains("First frame shown", second.Stdout);
            Assert.NotEqual(5000, new FileInfo(profile).Length);
        }
        finally
        {
            folder.Delete(true);
        }
    }

    // Runs the real program in its own process: one window per process, and a crash must not take the tests down.
    internal static (int Code, string Stdout, string Stderr) RunProgram(string[] args, Action<IDictionary<string, string?>>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The program is run from the test output folder, next to this assembly, so it is the
        // build the tests were built with.
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Spotline.dll"));
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        // The start info's environment begins as a copy of this process's variables, so the
        // callback edits what the child inherits and nothing else.
        environment?.Invoke(start.Environment);
        using var process = Process.Start(start)!;
        // Both streams are read in the background: a program that hangs must fail the test, not block it.
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            // Kills the child's own children too; otherwise they could hold the window or the data
            // folder after the test has failed.
            process.Kill(true);
            throw new TimeoutException("the program did not exit");
        }
        return (process.ExitCode, stdout.Result, stderr.Result);
    }
}
