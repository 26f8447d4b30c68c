using System.Numerics;
using Spotline.Engine.Audio;
using Spotline.Engine.Controls;
using Spotline.Engine.Frame;
using Spotline.Engine.Graphics;
using Spotline.Engine.Logging;

namespace Spotline.Engine.Platform;

/// <summary>
/// A host without window or sound device, for tests and tools: frames are stepped by hand on a manual clock
/// (a fixed delta unless told otherwise), input is scripted and applied at the next frame's input poll, sounds
/// only keep time, and what it cannot do (open a web page) is logged and recorded. Creating it starts the
/// engine; disposing it shuts the engine down.
/// </summary>
public sealed class HeadlessHost : IHost, IDisposable
{
    // Scripted input as plain values rather than closures, so a drag frame of a level player allocates nothing.
    private readonly List<Scripted> script = new();
    private readonly List<string> openedUrls = new();
    private double clock;

    public HeadlessHost(EngineSettings settings, double frameDelta = 1d / 60d)
    {
        if (frameDelta <= 0d)
        {
            throw new ArgumentOutOfRangeException(nameof(frameDelta), "A frame must last some time.");
        }
        FrameDelta = frameDelta;
        EngineRuntime.Start(this, settings);
    }

    /// <summary>A host over a data folder, other settings at their defaults.</summary>
    public HeadlessHost(string dataFolder, double frameDelta = 1d / 60d)
        : this(new EngineSettings { DataFolder = dataFolder, LogToConsole = false }, frameDelta)
    {
    }

    /// <summary>Seconds each <see cref="Step()"/> lasts.</summary>
    public double FrameDelta { get; set; }

    public string PlatformName => "Headless";

    public int ScreenWidth { get; set; } = 540;

    public int ScreenHeight { get; set; } = 960;

    public float Dpi { get; set; } = 96f;

    public Rect? SafeAreaOverride { get; set; }

    public Rect SafeArea => SafeAreaOverride ?? new Rect(0, 0, ScreenWidth, ScreenHeight);

    public double RealTime => clock;

    public IAudioOutput Audio { get; } = new HeadlessAudioOutput();

    public NetworkReachability Reachability { get; set; } = NetworkReachability.ViaLocalAreaNetwork;

    public string SystemLanguage { get; set; } = "en-US";

    public string DeviceId { get; set; } = "headless-0000";

    public bool QuitRequested { get; private set; }

    /// <summary>Web pages the game asked to open.</summary>
    public IReadOnlyList<string> OpenedUrls => openedUrls;

    // ---- stepping ----

    /// <summary>Runs one frame of <see cref="FrameDelta"/> seconds.</summary>
    public void Step() => Step(FrameDelta);

    public void Step(double delta)
    {
        clock += delta;
        EngineRuntime.RunFrame(delta);
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Step();
        }
    }

    /// <summary>Steps frames until at least <paramref name="seconds"/> of manual clock have passed.</summary>
    public void RunSeconds(double seconds)
    {
        var end = clock + seconds - 1e-9;
        while (clock < end)
        {
            Step();
        }
    }

    /// <summary>Steps until the condition holds after a frame; false when it still does not after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            Step();
            if (condition())
            {
                return true;
            }
        }
        return false;
    }

    // ---- scripted input, applied at the next input poll ----

    public void KeyDown(KeyCode key) => script.Add(new Scripted(ScriptedKind.KeyDown, Key: key));

    public void KeyUp(KeyCode key) => script.Add(new Scripted(ScriptedKind.KeyUp, Key: key));

    /// <summary>Down and up within one frame: that frame sees both.</summary>
    public void Tap(KeyCode key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    /// <summary>Pointer pressed at a screen position (pixels, bottom-left origin).</summary>
    public void PointerDown(Vector2 position) => script.Add(new Scripted(ScriptedKind.PointerDown, Point: position));

    public void PointerMove(Vector2 position) => script.Add(new Scripted(ScriptedKind.PointerMove, Point: position));

    public void PointerUp(Vector2 position) => script.Add(new Scripted(ScriptedKind.PointerUp, Point: position));

    public void SetAxis(string name, float value) => script.Add(new Scripted(ScriptedKind.Axis, Text: name, Value: value));

    public void TypeText(string text) => script.Add(new Scripted(ScriptedKind.Text, Text: text));

    public void Scroll(Vector2 delta) => script.Add(new Scripted(ScriptedKind.Scroll, Point: delta));

    private enum ScriptedKind
    {
        KeyDown,
        KeyUp,
        PointerDown,
        PointerMove,
        PointerUp,
        Axis,
        Text,
        Scroll,
    }

    private readonly record struct Scripted(ScriptedKind Kind, KeyCode Key = default, Vector2 Point = default, string? Text = null, float Value = 0f);

    // ---- application state ----

    public void SetPaused(bool paused) => EngineRuntime.SetPaused(paused);

    public void SetFocused(bool focused) => EngineRuntime.SetFocused(focused);

    // ---- IHost ----

    public void PollInput(InputState input)
    {
        foreach (var s in script)
        {
            switch (s.Kind)
            {
                case ScriptedKind.KeyDown: input.SetKey(s.Key, true); break;
                case ScriptedKind.KeyUp: input.SetKey(s.Key, false); break;
                case ScriptedKind.PointerDown: input.SetPointer(true, s.Point); break;
                case ScriptedKind.PointerMove: input.SetPointerPosition(s.Point); break;
                case ScriptedKind.PointerUp: input.SetPointer(false, s.Point); break;
                case ScriptedKind.Axis: input.SetAxis(s.Text!, s.Value); break;
                case ScriptedKind.Text: input.AddText(s.Text!); break;
                case ScriptedKind.Scroll: input.AddScroll(s.Point); break;
            }
        }
        script.Clear();
    }

    public void Render()
    {
    }

    public void OpenUrl(string url)
    {
        openedUrls.Add(url);
        // Without its query: a page address may carry a login token, which has no place in a log.
        var shown = Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri.GetLeftPart(UriPartial.Path) : "a page";
        Log.Info($"[Headless] would open {shown}");
    }

    /// <summary>How many times the game asked for the device's vibration.</summary>
    public int Vibrations { get; private set; }

    public void Vibrate()
    {
        Vibrations++;
        Log.Info("[Headless] would vibrate");
    }

    public void RequestQuit()
    {
        QuitRequested = true;
        Log.Info("[Headless] quit requested");
    }

    public void Dispose() => EngineRuntime.Shutdown();
}
