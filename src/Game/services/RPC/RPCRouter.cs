using System.Reflection;

namespace Plumet.RPC;

/// <summary>The handlers for requests and pushes from the server, by action "Module.Method".
/// Only what is registered here can be reached from the wire.</summary>
public class RPCRouter
{
    /// <summary>Module name to (method name to handler).</summary>
    internal readonly Dictionary<string, Dictionary<string, OnRPCReq>> rpcMap = new();

    /// <summary>Registers <paramref name="cb"/> under an action "Module.Method".</summary>
    public void Register(string action, OnRPCReq cb)
    {
        var parts = action.Split('.');
        if (parts.Length != 2)
            throw new Exception("RPC action should be Module.Method");
        Register(parts[0], parts[1], cb);
    }

    /// <summary>Registers <paramref name="cb"/> for a module and method, replacing an earlier handler.</summary>
    public void Register(string module, string method, OnRPCReq cb)
    {
        if (!rpcMap.TryGetValue(module, out var methods))
            rpcMap[module] = methods = new Dictionary<string, OnRPCReq>();
        methods[method] = cb;
    }

    /// <summary>Registers every instance method of <paramref name="obj"/> marked with <see cref="RPCInvokeAttribute"/>,
    /// public or not, under <paramref name="module"/> and the method's name.</summary>
    public void Register(string module, object obj)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var method in obj.GetType().GetMethods(flags))
        {
            if (method.GetCustomAttribute<RPCInvokeAttribute>() == null)
                continue;
            var ps = method.GetParameters();
            if (method.ReturnType != typeof(void) || ps.Length != 1 || ps[0].ParameterType != typeof(RPCReq))
                throw new ArgumentException($"RPC handler {obj.GetType().Name}.{method.Name} must take one RPCReq and give nothing");
            Register(module, method.Name, method.CreateDelegate<OnRPCReq>(obj));
        }
    }

    /// <summary>The handler of an action "Module.Method", or null.</summary>
    public OnRPCReq? Get(string action)
    {
        var parts = action.Split('.');
        if (parts.Length != 2)
            return null;
        return rpcMap.TryGetValue(parts[0], out var methods) && methods.TryGetValue(parts[1], out var cb) ? cb : null;
    }

    public void Remove(string module, string method)
    {
        if (rpcMap.TryGetValue(module, out var methods))
            methods.Remove(method);
    }

    /// <summary>Removes every handler of a module.</summary>
    public void Remove(string module) => rpcMap.Remove(module);

    public void RemoveAll() => rpcMap.Clear();
}
