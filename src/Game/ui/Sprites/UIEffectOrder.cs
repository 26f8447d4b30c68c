using Spotline.Engine.Graphics;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.UI;

/// <summary>Puts the renderers of an effect (and a canvas of its own) into the sorting order of the canvas above
/// it: canvas order + <see cref="addSortingOrder"/> + each one's own order, on the canvas's sorting layer, so an
/// effect played on a screen draws over that screen and under the screens above it.</summary>
[SceneComponent]
public sealed class UIEffectOrder : Behaviour
{
    public int addSortingOrder = 1;
    public bool once = true;
    [NonSerializedField] public UiCanvas? canvas;
    [NonSerializedField] public Renderer[] renderers = [];
    [NonSerializedField] public int[] originSortOrder = [];
    [NonSerializedField] public UiCanvas? selfCanvas;
    [NonSerializedField] public int selfCanvasOriginOrder;

    protected override void Awake()
    {
        var found = new List<Renderer>();
        GameObject.GetComponentsInChildren(false, found);
        found.RemoveAll(r => !r.Enabled);
        renderers = found.ToArray();
        originSortOrder = renderers.Select(r => r.SortingOrder).ToArray();
        selfCanvas = GetComponent<UiCanvas>();
        if (selfCanvas is not null)
        {
            selfCanvasOriginOrder = selfCanvas.SortingOrder;
        }
    }

    protected override void LateUpdate()
    {
        canvas = null;
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UiCanvas>() is { } c)
            {
                canvas = c;
                break;
            }
        }
        if (canvas is null)
        {
            Log.Error("canvas not found in parent");
            return;
        }
        var order = canvas.SortingOrder + addSortingOrder;
        for (var i = 0; i < renderers.Length; i++)
        {
            if (renderers[i].IsAlive())
            {
                renderers[i].SortingLayer = canvas.SortingLayer;
                renderers[i].SortingOrder = order + originSortOrder[i];
            }
        }
        if (selfCanvas is not null && selfCanvas.IsAlive())
        {
            selfCanvas.SortingOrder = order + selfCanvasOriginOrder;
        }
        if (once)
        {
            Enabled = false;
        }
    }
}
