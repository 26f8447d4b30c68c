namespace Spotline.Engine.UI;

/// <summary>An event a widget raises (a button's click): listeners added in code, then those stored with the
/// template. Every listener runs guarded; one that throws is logged and the others still run.</summary>
[Serializable]
public class UiEvent : UiEventBase<Action>
{
    public void Invoke() => Raise<object?>(null, static (l, _) => l(), null);
}
