using System.Globalization;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.Timing;
using Spotline.Engine.UI;

namespace RuskUtility;

/// <summary>Measures frames per second over short real-time intervals and shows them in the immediate interface
/// near the lower-left corner, red below 30.</summary>
[SceneComponent]
public sealed class ShowFPS : Behaviour, IDebugGui
{
    private const float ReferenceHeight = 640f;
    private const float Threshold = 30f;

    public int fontSize = 16;
    public float updateInterval = 0.1f;
    public float lastInterval;
    public int frames;
    public float fps;
    [NonSerializedField] public DebugGuiStyle? style;

    protected override void Start() => style = new DebugGuiStyle();

    protected override void OnEnable() => DebugGui.Add(this);

    protected override void OnDisable() => DebugGui.Remove(this);

    /// <summary>The immediate interface pass: the label in its style, sized to the screen.</summary>
    public void OnDebugGui()
    {
        if (style is null)
        {
            return;
        }
        var label = Label(Screen.Height);
        style.FontSize = label.FontSize;
        style.TextColor = label.Color;
        DebugGui.Label(label.Rect, label.Text, style);
    }

    protected override void Update()
    {
        frames++;
        float now = Time.RealtimeSinceStartup;
        if (now > lastInterval + updateInterval)
        {
            fps = frames / (now - lastInterval);
            frames = 0;
            lastInterval = now;
        }
    }

    /// <summary>The label for a screen of the given height: its text, font size, rectangle (from the top-left, y
    /// down) and colour.</summary>
    public (string Text, int FontSize, Rect Rect, Color Color) Label(int screenHeight)
    {
        float a = screenHeight / ReferenceHeight;
        return ("fps " + fps.ToString("f2", CultureInfo.InvariantCulture), (int)(a * fontSize),
            new Rect(a * 100f, screenHeight - 100f, a * 100f, a * 20f), fps < Threshold ? Color.Red : Color.Green);
    }
}
