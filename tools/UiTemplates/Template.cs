namespace Spotline.Tools.UiTemplates;

/// <summary>A screen template: a full-screen root, and the screen's widget fields in declaration order, which become
/// the root's bind list. Each field is found by the binding rule from the object names (prefix + base name, first
/// letter lowered), so the hierarchy is free and only the order of the fields counts.</summary>
public sealed class Template
{
    private static readonly Dictionary<string, string> Prefixes = new(StringComparer.Ordinal)
    {
        ["Trans"] = "Transform", ["Rect"] = "UiRect", ["Canvas"] = "UiCanvas", ["Group"] = "UiCanvasGroup",
        ["VGroup"] = "UiVerticalLayoutGroup", ["HGroup"] = "UiHorizontalLayoutGroup", ["GGroup"] = "UiGridLayoutGroup",
        ["TGroup"] = "UiToggleGroup", ["Btn"] = "UiButton", ["Img"] = "UiImage", ["RImg"] = "UiRawImage", ["$Txt"] = "UiText",
        ["Txt"] = "UiText", ["Input"] = "UiInputField", ["Mask"] = "UiMask", ["Mask2D"] = "UiRectMask", ["Tog"] = "UiToggle",
        ["SRect"] = "UiScrollRect",
    };

    public Template(string path, string rootName)
    {
        Path = path;
        Root = new Node(rootName);
        Root.Fill0();
    }

    /// <summary>The resource path, "UI/PersonalBoard".</summary>
    public string Path { get; }

    public Node Root { get; }

    /// <summary>The widget fields in the screen's declaration order; empty for a template without a bind list.</summary>
    public List<string> Binds { get; } = new();

    /// <summary>The bind list: for each field, the node and component kind named by the binding rule.</summary>
    public IReadOnlyList<Ref> BindList()
    {
        var found = new Dictionary<string, Ref>(StringComparer.Ordinal);
        foreach (var n in Root.DepthFirst())
        {
            var pieces = n.Name.Split('_');
            if (pieces.Length < 2)
            {
                continue;
            }
            var baseName = pieces[^1];
            for (var i = 0; i < pieces.Length - 1; i++)
            {
                if (!Prefixes.TryGetValue(pieces[i], out var type))
                {
                    throw new InvalidOperationException($"{Path}: \"{n.Name}\" uses the unknown prefix {pieces[i]}");
                }
                var field = pieces[i].TrimStart('$') + baseName;
                field = char.ToLowerInvariant(field[0]) + field[1..];
                if (!found.TryAdd(field, new Ref(n, type)))
                {
                    throw new InvalidOperationException($"{Path}: two objects bind {field}");
                }
            }
        }
        var list = new List<Ref>();
        foreach (var f in Binds)
        {
            if (!found.TryGetValue(f, out var r))
            {
                throw new InvalidOperationException($"{Path}: no object binds the field {f}");
            }
            if (r.Type != "Transform" && !r.Node.Components.Any(c => c.Type == r.Type || (r.Type == "UiRect")))
            {
                throw new InvalidOperationException($"{Path}: {r.Node.Name} has no {r.Type} for {f}");
            }
            list.Add(r);
        }
        return list;
    }
}
