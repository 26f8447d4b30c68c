/*
 * Resolves a component method by name through reflection and calls it, so a listener can be kept
 * as plain data. Invoke looks the method up through Find on first use, keeps the result, and
 * reuses it while the target's runtime type stays the same. A missing method or a throwing
 * listener ends in the log.
 */
using System.Reflection;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;

namespace Spotline.Engine.UI;

/// <summary>A listener stored with a template: a public method of a component, found by name. Only public
/// instance methods declared by the component's own class hierarchy, taking nothing or the event's one
/// argument, can be called this way.</summary>
[Serializable]
public sealed class UiPersistentCall
{
    public Component? Target;

    public string Method = "";

    private MethodInfo? method;
    private Type? resolvedFor;
    private bool withArgument;

    public UiPersistentCall()
    {
    }

    public UiPersistentCall(Component target, string methodName)
    {
        Target = target;
        Method = methodName;
    }


    internal void Invoke(object? argument, Type? argumentType)
    {
        var target = Target;
        if (target is null || !target.IsAlive() || string.IsNullOrEmpty(Method))
        {
            return;
        }
        var type = target.GetType();
        if (resolvedFor != type)
        {
            // Recorded before the lookup, so a failed search is logged once for this type and
            // later calls return quietly.
            resolvedFor = type;
            method = Find(type, Method, argumentType, out withArgument);
            if (method is null)
            {
                Log.Error($"Listener {type.Name}.{Method} not found on \"{target.Name}\"");
            }
        }
        if (method is null)
        {
            return;
        }
        try
        {
            method.Invoke(target, withArgument ? new[] { argument } : null);
        }
        catch (TargetInvocationException e)
        {
            // Reflection wraps what the listener threw, so the inner exception is the one logged.
            Log.Exception(e.InnerException ?? e, $"listener {type.Name}.{Method} of \"{target.Name}\" threw");
        }
    }

    private static MethodInfo? Find(Type type, string name, Type? argumentType, out bool withArgument)
    {
        withArgument = false;
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            // The declaring type test drops methods inherited from object, such as ToString.
            if (m.Name != name || m.IsGenericMethodDefinition || !typeof(Component).IsAssignableFrom(m.DeclaringType))
            {
                continue;
            }
            var ps = m.GetParameters();
            if (ps.Length == 0)
            {
                return m;
            }
            // An event passing a string matches a parameter of type string or object, but not int;
            // the first fitting overload wins.
            if (ps.Length == 1 && argumentType is not null && ps[0].ParameterType.IsAssignableFrom(argumentType))
            {
                withArgument = true;
                return m;
            }
        }
        return null;
    }
}
