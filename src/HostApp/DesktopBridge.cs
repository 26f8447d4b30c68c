using System.Globalization;
using System.Runtime.InteropServices;
using GameClient;
using Plumet.Data.Json;

namespace Spotline.HostApp;

/// <summary>The desktop's stand-in for the host application's bridge object: answers every operation
/// the game calls, delivering answers and events through the game's proxy in a later frame, in order,
/// each callback id at most once.</summary>
public sealed partial class DesktopBridge : IJavaObject
{
    private readonly record struct Delivery(object Proxy, bool IsEvent, int Id, string Name, string Content, int DueFrame);

    private readonly IDesktopShell _shell;
    private readonly string _dataFolder;
    private readonly Func<int> _frame;
    private readonly List<Delivery> _queue = [];
    private readonly HashSet<int> _answered = [];
    private readonly List<string> _notifications = [];
    private object? _proxy;

    /// <param name="frame">The engine's frame number; an answer queued in one frame goes out in a later one.</param>
    public DesktopBridge(DesktopHostSettings settings, IDesktopShell shell, string dataFolder, Func<int> frame)
    {
        Settings = settings;
        _shell = shell;
        _dataFolder = dataFolder;
        _frame = frame;
    }

    public DesktopHostSettings Settings { get; set; }

    /// <summary>The advert shown in the window now, or null.</summary>
    public DesktopVideoAd? ActiveAd { get; private set; }

    /// <summary>True while the quit question is up (see <see cref="QuitQuestionOverlay"/>).</summary>
    public bool QuitAsked { get; private set; }

    /// <summary>The player's answer to the quit question: quit closes the window, stay takes the question away.</summary>
    public void AnswerQuit(bool quit)
    {
        if (!QuitAsked)
            return;
        QuitAsked = false;
        if (quit)
            _shell.RequestClose();
    }

    /// <summary>Frames the start answer waits beyond the next one (a test switch).</summary>
    public int InitDelayFrames { get; set; }

    /// <summary>When set the start is never answered (a test switch).</summary>
    public bool InitNeverAnswers { get; set; }

    /// <summary>The notifications scheduled now, as "title|message|millis|repeat" lines.</summary>
    public IReadOnlyList<string> Notifications => _notifications;

    /// <summary>The adverts flag the game last sent.</summary>
    public bool IsRemoveAds { get; private set; }

    /// <summary>The game's method-call entry: the method names are the logical operation names.</summary>
    public T Call<T>(string method, params object?[] args)
    {
        var result = Invoke(method, args);
        return result is T typed ? typed : result == null ? default! :
            throw new JavaInteropException($"{method} answers {result.GetType().Name}, not {typeof(T).Name}");
    }

    public void Call(string method, params object?[] args) => Invoke(method, args);

    /// <summary>Delivers every answer and event that is due in this frame, in the order they were queued.</summary>
    public void Pump()
    {
        var now = _frame();
        var due = _queue.Where(d => d.DueFrame <= now).ToList();
        if (due.Count == 0)
        {
            return;
        }
        _queue.RemoveAll(d => d.DueFrame <= now);
        foreach (var d in due)
        {
            // Answers owed to a proxy the game has since replaced are dropped.
            if (!ReferenceEquals(d.Proxy, _proxy) || d.Proxy is not DesktopProxy proxy)
            {
                continue;
            }
            if (d.IsEvent)
            {
                proxy.Handler.Invoke("onEvent", [d.Name, d.Content]);
            }
            else
            {
                proxy.Handler.Invoke("onCallback", [d.Id, d.Content]);
            }
        }
    }

    /// <summary>Runs the shown advert's countdown on real time; at zero it finishes by itself.</summary>
    public void Tick(float unscaledSeconds)
    {
        if (ActiveAd is not { } ad)
        {
            return;
        }
        ad.Remaining -= unscaledSeconds;
        if (ad.Remaining <= 0f)
        {
            FinishAd(ad, completed: true);
        }
    }

    /// <summary>The player closed the shown advert before it ran out: a video pays nothing.</summary>
    public void CloseAd()
    {
        if (ActiveAd is { } ad)
        {
            FinishAd(ad, completed: false);
        }
    }

    private void FinishAd(DesktopVideoAd ad, bool completed)
    {
        ActiveAd = null;
        if (ReferenceEquals(ad.Proxy, _proxy))
        {
            Answer(ad.FinishId, StatusText(ad.Rewarded && completed));
        }
    }

    private void Answer(int id, string content, int extraFrames = 0)
    {
        // -1 means the game wants no answer; an id is answered once.
        if (id < 0 || _proxy == null || !_answered.Add(id))
        {
            return;
        }
        _queue.Add(new Delivery(_proxy, false, id, "", content, _frame() + 1 + extraFrames));
    }

    private void SendEvent(string name, string content)
    {
        if (_proxy != null)
        {
            _queue.Add(new Delivery(_proxy, true, -1, name, content, _frame() + 1));
        }
    }

    private static string StatusText(bool status) => status ? "{\"Status\":true}" : "{\"Status\":false}";

    private static string EmptyObject => "{}";

    internal static string DeviceInfoText(IDesktopShell shell, string appVersion)
    {
        var (w, h) = shell.ScreenSize;
        var info = new JObject();
        info["platform"] = OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Linux";
        info["os"] = RuntimeInformation.OSDescription;
        info["model"] = "PC";
        info["screen"] = string.Create(CultureInfo.InvariantCulture, $"{w}x{h}");
        info["lang"] = CultureInfo.CurrentUICulture.Name;
        info["appVersion"] = appVersion;
        return info.ToString();
    }
}
