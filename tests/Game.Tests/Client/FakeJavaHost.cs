using GameClient;

namespace Spotline.Game.Tests.Client;

/// <summary>A recording host application for the bridge: serves the entry class and the bridge class,
/// keeps the proxy the game hands over, records every call, and answers only when the test says so.</summary>
public sealed class FakeJavaHost : IJavaInterop, IJavaObject
{
    public const string BridgeClass = "FakeBridge";
    public const string ProxyInterface = "FakeBridge$Callback";

    private readonly StaticClass entry;
    private readonly StaticClass bridge;

    public FakeJavaHost()
    {
        entry = new StaticClass((method, args) => method switch
        {
            "loadAll" => null,
            "getV" => (int)args[0]! == 2 ? BridgeClass : "",
            _ => throw new JavaInteropException("no " + method),
        });
        bridge = new StaticClass((method, args) => method switch
        {
            "getFunc" => FuncName((int)args[0]!),
            "getV" => (int)args[0]! == 3 ? ProxyInterface : "",
            "ins" => this,
            _ => throw new JavaInteropException("no static " + method),
        });
    }

    /// <summary>Every instance call, in order.</summary>
    public List<(string Method, object?[] Args)> Calls { get; } = [];

    /// <summary>Return values by method name.</summary>
    public Dictionary<string, Func<object?[], object?>> Results { get; } = new()
    {
        ["getChannelName"] = _ => "test",
        ["getPkgType"] = _ => "test",
        ["isVideoAdsReady"] = _ => true,
    };

    /// <summary>Methods that throw the host's error when called.</summary>
    public HashSet<string> Failing { get; } = [];

    /// <summary>Number to method name; the test can blank one out.</summary>
    public Func<int, string> FuncName { get; set; } = n => NativeModule.funcIdMap.FirstOrDefault(p => p.Value == n).Key ?? "";

    public IJavaProxyHandler? Proxy { get; private set; }

    public int StaticResolutions { get; private set; }

    public IJavaClass? FindClass(string name)
    {
        StaticResolutions++;
        return name == JavaInterop.ApplicationId + ".AppActivity" ? entry : name == BridgeClass ? bridge : null;
    }

    public object CreateProxy(string interfaceName, IJavaProxyHandler handler)
    {
        Assert.Equal(ProxyInterface, interfaceName);
        return handler;
    }

    public T Call<T>(string method, params object?[] args) => (T)Invoke(method, args)!;

    public void Call(string method, params object?[] args) => Invoke(method, args);

    private object? Invoke(string method, object?[] args)
    {
        Calls.Add((method, args));
        if (Failing.Contains(method))
        {
            throw new JavaInteropException(method + " failed");
        }
        if (method == "setCallback")
        {
            Proxy = (IJavaProxyHandler)args[0]!;
        }
        return Results.TryGetValue(method, out var result) ? result(args) : null;
    }

    public IEnumerable<object?[]> CallsOf(string method) => Calls.Where(c => c.Method == method).Select(c => c.Args);

    /// <summary>The callback id the last call of that method passed at that position.</summary>
    public int IdOf(string method, int position = 0) => (int)CallsOf(method).Last()[position]!;

    public void Answer(int id, string content) => Proxy!.Invoke("onCallback", [id, content]);

    public void Event(string name, string content) => Proxy!.Invoke("onEvent", [name, content]);

    /// <summary>Answers the start call with a configuration layer and login data.</summary>
    public void AnswerInit(string content = "{\"Config\":{\"TypeName\":\"fake\"},\"LoginData\":null}") =>
        Answer(IdOf("init"), content);

    private sealed class StaticClass(Func<string, object?[], object?> invoke) : IJavaClass
    {
        public T CallStatic<T>(string method, params object?[] args) => (T)invoke(method, args)!;

        public void CallStatic(string method, params object?[] args) => invoke(method, args);
    }
}
