using System.Reflection;

namespace Lattica;

/// <summary>Calls a screen component's own <c>OnUIShowArgs</c> (if its class declares one, public or not) with
/// the show arguments spread over its parameters. Arguments that do not fit the parameters are a programming
/// error: the call throws and ends the opening.</summary>
public static class ShowArgs
{
    private static readonly Dictionary<Type, MethodInfo?> cache = new();

    public static void Invoke(object behaviour, object[] args)
    {
        var type = behaviour.GetType();
        if (!cache.TryGetValue(type, out var method))
        {
            method = Find(type);
            cache[type] = method;
        }
        if (method is null)
        {
            return;
        }
        var ps = method.GetParameters();
        if (ps.Length != args.Length)
        {
            throw new ArgumentException($"{type.Name}.OnUIShowArgs takes {ps.Length} arguments, the opening gave {args.Length}.");
        }
        for (var i = 0; i < ps.Length; i++)
        {
            var a = args[i];
            var t = ps[i].ParameterType;
            if (a is null ? t.IsValueType && Nullable.GetUnderlyingType(t) is null : !t.IsInstanceOfType(a))
            {
                throw new ArgumentException($"{type.Name}.OnUIShowArgs parameter {i + 1} is {t.Name}, the opening gave {a?.GetType().Name ?? "null"}.");
            }
        }
        try
        {
            method.Invoke(behaviour, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }

    // The nearest class up the chain that declares one wins, as an override would.
    private static MethodInfo? Find(Type type)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name == "OnUIShowArgs" && !m.IsGenericMethodDefinition)
                {
                    return m;
                }
            }
        }
        return null;
    }
}
