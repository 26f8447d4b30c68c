namespace Spotline.Tools.UiTemplates;

/// <summary>A field value that refers to a component (by kind) on another node of the same template.</summary>
public sealed record Ref(Node Node, string Type)
{
    /// <summary>An event field's value (a click, a toggle's change): one saved call of this component's method,
    /// by name.</summary>
    public (string, object?)[] Call(string method) =>
        [("PersistentCalls", new object[] { new (string, object?)[] { ("Target", this), ("Method", method) } })];
}
