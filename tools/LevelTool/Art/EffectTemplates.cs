namespace Spotline.Tools.Levels;

/// <summary>The particle effects the game plays by name, each a template with its emitters and the component that
/// hands it back to the effect pool once its particles have died out.</summary>
public static class EffectTemplates
{
    /// <summary>One emitter's settings; unnamed ones keep the engine's defaults.</summary>
    private sealed record Emitter(
        int Burst,
        float LifeMin, float LifeMax,
        float SpeedMin, float SpeedMax,
        float SizeStart, float SizeEnd,
        Rgba ColorStart, Rgba ColorEnd,
        string Shape = "Sphere", string Look = "Quad",
        float Gravity = 0f, float Drag = 1f, float Radius = 0f,
        float Rate = 0f, float EmitDuration = 0f, bool WorldSpace = true)
    {
        // The screens' effects play inside a canvas, whose units are a 1080-wide design: the level's sizes, speeds
        // and pulls times the canvas units one scene unit of the level's view spans (18 units across).
        public Emitter OnScreen()
        {
            const float k = 60f;
            return this with
            {
                SpeedMin = SpeedMin * k,
                SpeedMax = SpeedMax * k,
                SizeStart = SizeStart * k,
                SizeEnd = SizeEnd * k,
                Gravity = Gravity * k,
                Radius = Radius * k,
            };
        }
    }

    public static IEnumerable<SceneNode> All()
    {
        var smoke = Rgba.Of("#D8DCE2");
        yield return Effect("Effect_Smoke",
            new Emitter(7, 0.5f, 0.9f, 0.4f, 1.2f, 0.35f, 0.9f, smoke.WithAlpha(200), smoke.WithAlpha(0), "Hemisphere", "Puff", Gravity: -1.2f, Drag: 2f, Radius: 0.15f));
        yield return Effect("Effect_SpeedUp",
            new Emitter(10, 0.3f, 0.5f, 1f, 2.5f, 0.22f, 0.04f, Palette.Cyan, Palette.White.WithAlpha(0), Drag: 2f, Rate: 40f, EmitDuration: 1f));
        yield return Effect("Effect_CarCrash",
            new Emitter(26, 0.3f, 0.7f, 3f, 7f, 0.22f, 0.04f, Rgba.Of("#FFE27A"), Rgba.Of("#FF6A1A00"), "Hemisphere", Gravity: 6f, Drag: 1.5f),
            new Emitter(8, 0.6f, 1.1f, 0.5f, 1.5f, 0.5f, 1.3f, Rgba.Of("#9AA0A8C0"), Rgba.Of("#9AA0A800"), "Hemisphere", "Puff", Gravity: -0.8f, Drag: 2f));
        foreach (var (letter, paint) in new[] { ("R", Palette.Red), ("B", Palette.Blue), ("G", Palette.Green), ("Y", Palette.Yellow) })
        {
            yield return Effect("Effect_Park" + letter,
                new Emitter(36, 0.7f, 1.2f, 3f, 6f, 0.24f, 0.12f, paint, paint.WithAlpha(0), "Hemisphere", Gravity: 7f, Drag: 0.8f),
                new Emitter(14, 0.7f, 1.2f, 3f, 5f, 0.2f, 0.1f, Palette.White, Palette.White.WithAlpha(0), "Hemisphere", Gravity: 7f, Drag: 0.8f));
        }
        yield return Effect("Effect_GetCoinandKey",
            new Emitter(18, 0.35f, 0.7f, 1.5f, 3.5f, 0.22f, 0.03f, Palette.Gold, Palette.White.WithAlpha(0), Drag: 2.5f, Radius: 0.2f));
        yield return Effect("Effect_SpeedUpProns",
            new Emitter(18, 0.35f, 0.7f, 1.5f, 3.5f, 0.22f, 0.03f, Palette.Cyan, Palette.White.WithAlpha(0), Drag: 2.5f, Radius: 0.2f));
        yield return Effect("Effect_CarFly",
            new Emitter(18, 0.5f, 0.8f, 2f, 3.5f, 0.45f, 0.9f, Rgba.Of("#E6FFF2D0"), Rgba.Of("#E6FFF200"), "Ring", "Puff", Drag: 3f, Radius: 0.3f));
        yield return ScreenEffect("Effect_BoxOpen", 90,
            new Emitter(40, 0.6f, 1.1f, 3f, 6f, 0.26f, 0.08f, Palette.Gold, Palette.Gold.WithAlpha(0), "Hemisphere", Gravity: 6f, Drag: 1f),
            new Emitter(16, 0.4f, 0.8f, 1f, 3f, 0.5f, 0.1f, Palette.White, Palette.White.WithAlpha(0), Drag: 2f));
        yield return ScreenEffect("Effect_GetDoubleCoin", 90,
            new Emitter(50, 0.6f, 1.2f, 3f, 7f, 0.3f, 0.1f, Palette.Gold, Palette.Gold.WithAlpha(0), "Hemisphere", Gravity: 6f, Drag: 0.8f));
        yield return ScreenEffect("Effect_GameWin", 0,
            new Emitter(40, 1f, 1.8f, 5f, 9f, 0.3f, 0.2f, Palette.Red, Palette.Yellow.WithAlpha(0), "Hemisphere", Gravity: 8f, Drag: 0.6f, Radius: 0.5f),
            new Emitter(40, 1f, 1.8f, 5f, 9f, 0.3f, 0.2f, Palette.Blue, Palette.Green.WithAlpha(0), "Hemisphere", Gravity: 8f, Drag: 0.6f, Radius: 0.5f));
    }

    // An effect the screens play: in canvas units, on the interface layer (so it is drawn with the interface even when
    // played with no parent), sorted over the screen it plays on.
    // Its emitters' own sorting order: what it adds over the canvas it plays in, and all the order it has when it is
    // played with no parent (then it must still come over the boards of the stack, under the tips' stack at 100).
    private static SceneNode ScreenEffect(string name, int order, Emitter first, params Emitter[] more)
    {
        var root = Effect(name, first.OnScreen(), more.Select(e => e.OnScreen()).ToArray());
        OnInterface(root, order);
        root.Add("UIEffectOrder", ("addSortingOrder", 1), ("once", true));
        return root;
    }

    private static void OnInterface(SceneNode node, int order)
    {
        node.Layer = "UI";
        foreach (var c in node.Components.Where(c => c.Type == "ParticleEffect"))
        {
            c.Set("SortingOrder", order);
        }
        foreach (var child in node.Children)
        {
            OnInterface(child, order);
        }
    }

    // The first emitter sits on the template's root (the pool asks it whether the whole effect is still alive), the
    // others on children.
    private static SceneNode Effect(string name, Emitter first, params Emitter[] more)
    {
        var root = new SceneNode(name);
        AddEmitter(root, first);
        root.Add("EffectAutoDespawn", ("UseMyPool", true));
        root.Add("EffectObject");
        for (var i = 0; i < more.Length; i++)
        {
            AddEmitter(root.Child($"Emitter{i + 2}", System.Numerics.Vector3.Zero), more[i]);
        }
        return root;
    }

    private static void AddEmitter(SceneNode n, Emitter e) => n.Add("ParticleEffect",
        ("Burst", e.Burst),
        ("Rate", e.Rate),
        ("EmitDuration", e.EmitDuration),
        ("LifetimeMin", e.LifeMin),
        ("LifetimeMax", e.LifeMax),
        ("SpeedMin", e.SpeedMin),
        ("SpeedMax", e.SpeedMax),
        ("Radius", e.Radius),
        ("SizeStart", e.SizeStart),
        ("SizeEnd", e.SizeEnd),
        ("ColorStart", e.ColorStart),
        ("ColorEnd", e.ColorEnd),
        ("Shape", new EnumName(e.Shape)),
        ("Look", new EnumName(e.Look)),
        ("Gravity", e.Gravity),
        ("Drag", e.Drag),
        ("WorldSpace", e.WorldSpace));
}
