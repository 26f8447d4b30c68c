using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace UI;

/// <summary>Shows or hides objects by the answer of a named yes/no query of another component. Only queries
/// registered by name (<see cref="Register{T,TResult}"/>) can be called: a template cannot reach any other method.</summary>
[SceneComponent]
public sealed class ShowByFunc : Behaviour
{
    private static readonly Dictionary<(Type, string), (Type Result, Func<Component, object?> Call)> queries = new();

    public Component? InvokeTarget;
    public string FuncName = "";
    public bool Show = true;
    public List<GameObject> Targets = new();

    /// <summary>Makes a parameterless query of a component class callable by name.</summary>
    public static void Register<T, TResult>(string funcName, Func<T, TResult> query) where T : Component
        => queries[(typeof(T), funcName)] = (typeof(TResult), c => query((T)c));

    protected override void Awake()
    {
        if (InvokeTarget == null || string.IsNullOrEmpty(FuncName))
        {
            return;
        }
        var type = InvokeTarget.GetType();
        if (!TryFind(type, out var query))
        {
            Log.Error(string.Format("ShowByFunc: {0}.{1} not found!", type.Name, FuncName));
            return;
        }
        if (query.Result != typeof(bool) || query.Call(InvokeTarget) is not bool answer)
        {
            Log.Error(string.Format("ShowByFunc: {0}.{1} should return bool!", type.Name, FuncName));
            return;
        }
        var active = answer == Show;
        if (Targets.Count == 0)
        {
            GameObject.SetActive(active);
            return;
        }
        foreach (var t in Targets)
        {
            t?.SetActive(active);
        }
    }

    // A query registered for a base class answers for its subclasses too, as an inherited method would.
    private bool TryFind(Type type, out (Type Result, Func<Component, object?> Call) query)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            if (queries.TryGetValue((t, FuncName), out query))
            {
                return true;
            }
        }
        query = default;
        return false;
    }
}
