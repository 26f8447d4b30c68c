/*
 * Publishes two wind colours through ShaderGlobals: Start sets both to the full Wind value, then
 * Update overwrites them with sine-scaled copies from Swing.
 */
using System.Numerics;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.Timing;

namespace Game;

/// <summary>Scene wind for the plant shaders: "_Wind" and "_GrassWind" swing with real time.</summary>
[SceneComponent]
public sealed class AtsMobileVegatation : Behaviour
{
    public Color VertexLitTranslucencyColor = new(0.73f, 0.85f, 0.4f, 1f);
    public float ShadowStrength = 0.8f;
    public Vector4 Wind = new(0.85f, 0.075f, 0.4f, 0.5f);
    /// <summary>
    /// Radians per second, not cycles: 0.75 gives a full swing about every 8.4 seconds (2π / 0.75).
    /// </summary>
    public float WindFrequency = 0.75f;
    public float GrassWindFrequency = 1.5f;

    protected override void Start()
    {
        var c = new Color(Wind.X, Wind.Y, Wind.Z, Wind.W);
        ShaderGlobals.SetColor("_Wind", c);
        ShaderGlobals.SetColor("_GrassWind", c);
    }

    protected override void Update()
    {
        var t = Time.RealtimeSinceStartup;
        ShaderGlobals.SetColor("_Wind", Swing(t * WindFrequency));
        ShaderGlobals.SetColor("_GrassWind", Swing(t * GrassWindFrequency));
    }

    private Color Swing(float phase)
    {
        var s = MathF.Sin(phase);
        // X, Y and Z change sign every half swing, while W passes through unscaled; at phase 0 the
        // defaults give (0, 0, 0, 0.5).
        return new Color(Wind.X * s, Wind.Y * s, Wind.Z * s, Wind.W);
    }
}
