using System.Diagnostics;
using System.Globalization;
using System.Net.NetworkInformation;
using Raylib_cs;
using Spotline.Desktop.Audio;
using Spotline.Desktop.Input;
using Spotline.Desktop.Machine;
using Spotline.Desktop.Rendering;
using Spotline.Desktop.Text;
using Spotline.Desktop.Window;
using Spotline.Engine.Audio;
using Spotline.Engine.Controls;
using Spotline.Engine.Graphics;
using Spotline.Engine.Logging;
using Spotline.Engine.Platform;

namespace Spotline.Desktop;

/// <summary>
/// The engine's host on a desktop: the raylib window, which is the engine's screen (its size in pixels, and a
/// safe area that is all of it unless <see cref="SafeAreaVariable"/> insets it), mouse, keyboard and gamepad
/// input, sound through raylib, and the drawing of the engine's cameras at the end of each frame.
/// </summary>
public sealed class DesktopHost : IHost, IDisposable
{
    private GameWindow? _window;
    private SceneRenderer? _renderer;
    private readonly DesktopInput _input = new();
    private readonly RaylibAudioOutput _audio = new();
    private readonly List<IWindowOverlay> _overlays = [];
    private readonly ScreenAwake _screenAwake = new();
    private readonly System.Collections.Concurrent.ConcurrentQueue<Uri> _notOpened = new();
    private readonly string _deviceIdFolder, _title;
    private readonly bool _hiddenWindow, _openAudio;
    private string? _deviceId;
    private bool _frameShown;
    private double _reachabilityCheckedAt = double.NegativeInfinity;
    private NetworkReachability _reachability;

    /// <summary>The platform a plain desktop build reports: the game leaves its phone-only behaviour off.</summary>
    public const string DesktopPlatform = "Desktop";

    /// <summary>
    /// The platform the desktop program reports, as the stand-in for the phone's host application: the game
    /// then watches the back key (Escape, and the mouse's and gamepad's back buttons) as it does on a phone.
    /// </summary>
    public const string PhonePlatform = "Android";

    /// <summary>
    /// A host whose window opens with <see cref="Open"/>, after the engine has started over it, so that what
    /// happens while opening lands in the engine's log file. <paramref name="openAudio"/> false stays silent.
    /// </summary>
    public DesktopHost(string dataFolder, string title, bool hiddenWindow = false, bool openAudio = true, string platformName = DesktopPlatform)
    {
        PlatformName = platformName;
        _input.BackButtonsAreBackKey = platformName == PhonePlatform;
        _deviceIdFolder = dataFolder;
        _title = title;
        _hiddenWindow = hiddenWindow;
        _openAudio = openAudio;
    }

    /// <summary>Opens the window (the display must have been checked), the drawing and the sound device.</summary>
    public void Open()
    {
        if (_window != null)
            return;
        RaylibLog.Sink = (level, text) =>
        {
            if (level >= TraceLogLevel.Error)
                Log.Error("[raylib] " + text);
            else
                Log.Warning("[raylib] " + text);
        };
        _window = GameWindow.Open(_title, _hiddenWindow);
        if (StartPicture != null)
            ShowStartPicture(StartPicture);
        _input.Open();
        if (!_input.ReadsServerEvents)
            Log.Info("No XInput 2 on this display: a click shorter than a frame may be missed.");
        var fonts = FontChoice.Find(_deviceIdFolder);
        var font = new TextFont(fonts.Faces);
        foreach (var problem in font.Problems)
            Log.Warning(problem);
        Log.Info($"Fonts: {(fonts.Faces.Count == 0 ? "none found, the built-in ASCII font stands in (unshaped)" : string.Join(", ", fonts.Faces))}");
        if (!fonts.HasChinese)
            Log.Warning("No Chinese font is installed; Chinese, Japanese and Korean texts show as '?' (install fonts-noto-cjk).");
        _renderer = new SceneRenderer(new RenderResources(font));
        foreach (var overlay in _overlays)
            _renderer.AddOverlay(overlay);
        if (_openAudio)
            _audio.OpenDevice();
    }

    /// <summary>An image file shown over the whole window as soon as it opens, before the fonts, the drawing and
    /// the sound are set up and the first scene loads (the start scene's backdrop): the player sees the game at
    /// once instead of a black window. Null shows nothing.</summary>
    public string? StartPicture { get; set; }

    private void ShowStartPicture(string path)
    {
        if (!File.Exists(path))
        {
            Log.Warning($"[Desktop] no start picture at {path}");
            return;
        }
        var texture = Raylib.LoadTexture(path);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height),
            new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndDrawing();
        Raylib.UnloadTexture(texture);
        Log.Info($"Start picture shown {SinceProgramStart():0} ms after the program started");
    }

    /// <summary>The window, for screenshots and its close request.</summary>
    public GameWindow Window => _window ?? throw new InvalidOperationException("The window is not open yet.");

    /// <summary>The drawing, for tests and for drawers that need its resources.</summary>
    public SceneRenderer Renderer => _renderer ?? throw new InvalidOperationException("The window is not open yet.");

    /// <summary>Puts an overlay over the game, drawn after everything else; the last one added is on top.</summary>
    public void AddOverlay(IWindowOverlay overlay)
    {
        _overlays.Add(overlay);
        _renderer?.AddOverlay(overlay);
    }

    /// <summary>The sound output.</summary>
    public RaylibAudioOutput AudioOutput => _audio;

    /// <summary>Where to save a screenshot at the end of the next <see cref="Render"/>, or null.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Called once a frame is drawn and before it is shown, while it can still be read back; for tests.</summary>
    public Action<GameWindow>? FrameDrawn { get; set; }

    /// <summary>True once the game asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    public string PlatformName { get; }

    /// <summary>The environment variable that insets the safe area, as a phone's notch and bars would: four
    /// whole numbers of pixels, "left,top,right,bottom".</summary>
    public const string SafeAreaVariable = "SPOTLINE_SAFE_AREA";

    public int ScreenWidth => _window?.Width ?? GameWindow.DefaultWidth;

    public int ScreenHeight => _window?.Height ?? GameWindow.DefaultHeight;

    /// <summary>Pixels per inch: the desktop's scale over the usual 96.</summary>
    public float Dpi => _window == null ? 96f : 96f * Raylib.GetWindowScaleDPI().X;

    /// <summary>How far the safe area stays off each edge of the window, in pixels; none by default.</summary>
    public SafeAreaInsets SafeAreaInsets { get; set; } = SafeAreaInsets.FromEnvironment(SafeAreaVariable);

    public Rect SafeArea => SafeAreaInsets.Apply(ScreenWidth, ScreenHeight);

    public double RealTime => Raylib.GetTime();

    public IAudioOutput Audio => _audio;

    public NetworkReachability Reachability
    {
        get
        {
            // Asking the system walks every interface; once every few seconds is enough.
            if (RealTime - _reachabilityCheckedAt > 5)
            {
                _reachabilityCheckedAt = RealTime;
                _reachability = NetworkInterface.GetIsNetworkAvailable()
                    ? NetworkReachability.ViaLocalAreaNetwork
                    : NetworkReachability.NotReachable;
            }
            return _reachability;
        }
    }

    public string SystemLanguage =>
        CultureInfo.CurrentUICulture.Name is { Length: > 0 } name ? name : "en-US";

    private int _appliedFrameRate = -1;

    /// <summary>Frames run as fast as they can whatever the game asks (for measuring a frame's cost).</summary>
    public bool Uncapped { get; set; }

    // The game's frame-rate setting (none means the window's own 60); uncapped, no wait at all.
    private void ApplyTargetFrameRate()
    {
        var wanted = Uncapped ? 0 : Spotline.Engine.Timing.Time.TargetFrameRate is > 0 and var rate ? rate : 60;
        if (wanted == _appliedFrameRate)
            return;
        _appliedFrameRate = wanted;
        Raylib.SetTargetFPS(wanted);
    }

    public string DeviceId => _deviceId ??= DeviceIdentity.ReadOrCreate(_deviceIdFolder);

    public void PollInput(InputState input)
    {
        while (_notOpened.TryDequeue(out var address))
            AddressNotOpened?.Invoke(address);
        if (_window == null)
            return;
        // While an overlay covers the game, clicks go to it and not to the game.
        var modal = _overlays.LastOrDefault(o => o.IsModal);
        _input.Poll(input, ScreenHeight, pointerBlocked: modal != null);
        if (modal != null && _input.LeftPressed)
            modal.Press(Raylib.GetMousePosition(), ScreenWidth, ScreenHeight);
    }

    /// <summary>Draws the frame, saves a screenshot if one is due, keeps the sound going, shows the frame.</summary>
    public void Render()
    {
        if (_window == null || _renderer == null)
            return;
        _renderer.Render(_window);
        if (ScreenshotPath is { } path)
        {
            ScreenshotPath = null;
            _window.SaveScreenshot(path);
            Log.Info($"Screenshot saved to {path}");
        }
        FrameDrawn?.Invoke(_window);
        _audio.Update();
        _screenAwake.Keep(Screen.SleepTimeout == SleepTimeout.NeverSleep, Raylib.GetTime());
        ApplyTargetFrameRate();
        // raylib reads the next frame's input in here.
        var presented = System.Diagnostics.Stopwatch.GetTimestamp();
        _window.Present();
        if (!_frameShown)
        {
            _frameShown = true;
            _renderer.Resources.Textures.EndStart();
            Log.Info($"First frame shown {SinceProgramStart():0} ms after the program started");
        }
        FrameBreakdown.Present = FrameBreakdown.Since(presented);
    }

    // Only the start waits for its textures' pictures: later ones are decoded when drawn, so that a texture
    // loaded but never drawn costs no memory.
    public void TextureOpened(Texture texture)
    {
        if (!_frameShown)
            _renderer?.Resources.Textures.DecodeAhead(texture);
    }

    /// <summary>The program that opens an address in the system's browser or mail program (xdg-open on Linux).</summary>
    public string UrlOpener { get; set; } = OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>Raised on the main thread, at an input poll, for an address that nothing could open: no opener
    /// is installed, or it found no browser or mail program (so the game can tell the player the address).</summary>
    public event Action<Uri>? AddressNotOpened;

    /// <summary>A computer has no motor to run: each vibration the game asks for is written to the log instead.</summary>
    public void Vibrate() => Log.Info("[Desktop] vibrate (no vibration motor on this machine)");

    public void OpenUrl(string url)
    {
        // Only web pages: a file path or another scheme from a server must not start programs.
        if (WebAddress.Check(url) is not { } uri)
        {
            Log.Warning("[Desktop] not opening an address that is not http or https");
            return;
        }
        // Without its query: a page address may carry a login token, which has no place in a log.
        var shown = uri.GetLeftPart(UriPartial.Path);
        try
        {
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(UrlOpener) { UseShellExecute = false, RedirectStandardError = true };
            if (!OperatingSystem.IsWindows())
                start.ArgumentList.Add(uri.AbsoluteUri);
            var process = new Process { StartInfo = start, EnableRaisingEvents = true };
            // xdg-open exits non-zero when it found no program for the address (3) or the program failed (4).
            process.Exited += (_, _) =>
            {
                var failed = process.ExitCode != 0;
                process.Dispose();
                if (failed)
                    _notOpened.Enqueue(uri);
            };
            process.Start();
            if (start.RedirectStandardError)
                process.BeginErrorReadLine(); // its complaints would only clutter the game's console
            Log.Info($"[Desktop] opening {shown}");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"[Desktop] could not open {shown}: {e.Message}");
            _notOpened.Enqueue(uri);
        }
    }

    public void RequestQuit() => QuitRequested = true;

    private static double SinceProgramStart() =>
        OperatingSystem.IsLinux() && ProcessClock.SinceStart() is { } since ? since.TotalMilliseconds : SinceStartByProcess();

    private static double SinceStartByProcess()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>Frees the drawing and the sound and closes the window.</summary>
    public void Dispose()
    {
        _renderer?.Dispose();
        _input.Dispose();
        _audio.Dispose();
        _screenAwake.Dispose();
        _window?.Dispose();
        _renderer = null;
        _window = null;
    }
}
