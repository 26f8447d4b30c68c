namespace Spotline.Engine.UI;

/// <summary>An event with one argument (a toggle's new value, an input field's text); see <see cref="UiEvent"/>.</summary>
[Serializable]
public class UiEvent<T> : UiEventBase<Action<T>>
{
    public void Invoke(T value) => Raise(value, static (l, v) => l(v), typeof(T));
}
