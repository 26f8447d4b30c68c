/*
 * Assembles car templates from coloured primitives placed round an origin on the ground. Build
 * makes a root node, turns the colour letter into a paint, lets one private builder hang its parts
 * on the root, and then marks the root for batching. Most builders start from Wheels and use Cabin
 * for the glass and roof, while Taxi and Rally first run a simpler model and add to it. Forklift
 * stands apart: it fills a node the caller owns, with a fixed paint and no batching mark.
 * Positions are part centres, so a part's top is its y plus half its height.
 */
using System.Numerics;

namespace Spotline.Tools.Levels;

/// <summary>The twelve car models the shop offers, each in the four car colours ("Prefabs/Cars/Car{N}{L}"), and the
/// forklift. Every model stands on the ground at its origin, faces +z and fits the car collider (1.1 x 0.9 x 2).</summary>
public static class CarModels
{
    /// <summary>
    /// Must agree with the length of Names and the cases in Build; nothing checks this, so a new
    /// model means changing all three.
    /// </summary>
    public const int Count = 12;

    /// <summary>
    /// Palette.Paint has a case for each of these; a letter added here alone would be painted in
    /// the forklift colour.
    /// </summary>
    public static readonly string[] Letters = ["R", "B", "G", "Y"];

    /// <summary>
    /// Indexed by model number minus one, so the order must follow the switch in Build: Names[6],
    /// "Taxi", belongs to case 7.
    /// </summary>
    private static readonly string[] Names =
        ["Sedan", "Hatchback", "Pickup", "Van", "Sports", "Suv", "Taxi", "Rally", "Beetle", "Bus", "Racer", "Monster"];

    /// <summary>The name of model <paramref name="n"/> (1 to 12).</summary>
    public static string NameOf(int n) => Names[n - 1];

    /// <summary>The template of model <paramref name="n"/> in the colour of <paramref name="letter"/>.</summary>
    public static SceneNode Build(int n, string letter)
    {
        var root = new SceneNode($"Car{n}{letter}");
        // An unknown letter does not fail here: Paint falls back to the forklift colour, and the
        // letter still ends up in the node's name.
        var paint = Palette.Paint(letter);
        switch (n)
        {
            case 1: Sedan(root, paint); break;
            case 2: Hatchback(root, paint); break;
            case 3: Pickup(root, paint); break;
            case 4: Van(root, paint); break;
            case 5: Sports(root, paint); break;
            case 6: Suv(root, paint); break;
            case 7: Taxi(root, paint); break;
            case 8: Rally(root, paint); break;
            case 9: Beetle(root, paint); break;
            case 10: Bus(root, paint); break;
            case 11: Racer(root, paint); break;
            case 12: Monster(root, paint); break;
            // Rejects 0, negatives and numbers above 12; the root made above has no parent yet, so
            // nothing is left behind in a scene.
            default: throw new ArgumentOutOfRangeException(nameof(n), n, "car models are 1 to 12");
        }
        // A car's parts never move against each other: they are merged into one draw when the car is made.
        root.With("StaticBatchThis");
        return root;
    }

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    // A glass cabin with a painted roof: reads as windows all round from above and from the side.
    private static void Cabin(SceneNode root, Rgba paint, float y, float z, float w, float h, float l)
    {
        // y is the centre of the glass, so to rest on a chassis it must be the chassis top plus h
        // / 2: for the sedan 0.53 + 0.15 = 0.68.
        root.Box("Cabin", V(0, y, z), V(w, h, l), Palette.Glass);
        // Half the roof's 0.06 thickness is added so that it starts where the glass ends. It is
        // 0.02 wider than the glass, which keeps their sides from coinciding, and 0.06 shorter,
        // which leaves a glass rim in front and behind.
        root.Box("Roof", V(0, y + h / 2f + 0.03f, z), V(w + 0.02f, 0.06f, l - 0.06f), paint);
    }

    /// <summary>
    /// Also the base of Taxi, so moving the chassis or cabin here moves them away from the taxi's
    /// sign and checker strips.
    /// </summary>
    private static void Sedan(SceneNode root, Rgba paint)
    {
        root.Wheels(0.5f, 0.62f, -0.62f, 0.4f, 0.16f);
        root.Box("Chassis", V(0, 0.36f, 0), V(1.0f, 0.34f, 1.92f), paint);
        Cabin(root, paint, 0.68f, -0.08f, 0.86f, 0.3f, 0.98f);
        root.Box("Bumper", V(0, 0.26f, 0.97f), V(0.98f, 0.1f, 0.06f), Palette.Chrome);
        root.Lights(0.33f, 0.42f, 0.97f, -0.97f);
    }

    /// <summary>
    /// Also the base of Rally, whose scoop, stripes and flaps are placed by this chassis (top 0.55,
    /// rear -0.8) and roof (top 0.94).
    /// </summary>
    private static void Hatchback(SceneNode root, Rgba paint)
    {
        root.Wheels(0.5f, 0.52f, -0.55f, 0.4f, 0.16f);
        root.Box("Chassis", V(0, 0.37f, 0.05f), V(1.0f, 0.36f, 1.7f), paint);
        Cabin(root, paint, 0.71f, -0.22f, 0.9f, 0.34f, 1.0f);
        root.Box("Spoiler", V(0, 0.92f, -0.72f), V(0.8f, 0.05f, 0.16f), paint.Shade(-0.25f));
        // The last two numbers are the chassis ends: centre 0.05 plus and minus half of 1.7 gives
        // 0.9 and -0.8.
        root.Lights(0.33f, 0.44f, 0.9f, -0.8f);
    }

    private static void Pickup(SceneNode root, Rgba paint)
    {
        root.Wheels(0.52f, 0.66f, -0.62f, 0.44f, 0.17f);
        root.Box("Chassis", V(0, 0.4f, 0), V(1.04f, 0.36f, 2.0f), paint);
        Cabin(root, paint, 0.76f, 0.28f, 0.92f, 0.36f, 0.72f);
        // The bed starts where the cabin ends: the cabin's rear is at 0.28 - 0.36 = -0.08, the
        // floor's front at -0.52 + 0.43 = -0.09.
        root.Box("BedFloor", V(0, 0.6f, -0.52f), V(0.9f, 0.04f, 0.86f), Palette.Dark);
        // The outer face lies at 0.49 + 0.03 = 0.52, flush with the side of the 1.04 wide chassis.
        root.Box("BedLeft", V(-0.49f, 0.67f, -0.52f), V(0.06f, 0.18f, 0.92f), paint);
        root.Box("BedRight", V(0.49f, 0.67f, -0.52f), V(0.06f, 0.18f, 0.92f), paint);
        root.Box("Tailgate", V(0, 0.67f, -0.97f), V(1.04f, 0.18f, 0.06f), paint);
        root.Lights(0.34f, 0.46f, 1.0f, -1.0f);
    }

    private static void Van(SceneNode root, Rgba paint)
    {
        root.Wheels(0.5f, 0.6f, -0.62f, 0.4f, 0.16f);
        root.Box("Body", V(0, 0.62f, -0.04f), V(1.04f, 0.86f, 1.9f), paint);
        root.Box("Windshield", V(0, 0.8f, 0.92f), V(0.94f, 0.3f, 0.06f), Palette.Glass);
        // One box right through the body gives the windows of both sides: at 1.06 against 1.04 it
        // stands out 0.01 on each. Made no wider than the body, it would be hidden or flicker
        // against the paint.
        root.Box("WindowBand", V(0, 0.82f, 0.15f), V(1.06f, 0.22f, 1.1f), Palette.Glass);
        root.Box("Stripe", V(0, 0.5f, -0.04f), V(1.06f, 0.08f, 1.9f), Palette.White);
        root.Lights(0.34f, 0.4f, 0.92f, -1.0f);
    }

    private static void Sports(SceneNode root, Rgba paint)
    {
        root.Wheels(0.52f, 0.64f, -0.6f, 0.38f, 0.2f, 0.44f);
        root.Box("Chassis", V(0, 0.3f, 0), V(1.1f, 0.26f, 2.0f), paint);
        root.Box("Nose", V(0, 0.38f, 0.7f), V(0.9f, 0.1f, 0.5f), paint.Shade(-0.15f));
        Cabin(root, paint, 0.52f, -0.12f, 0.78f, 0.2f, 0.74f);
        // The posts bridge chassis and wing: they run from 0.43, the chassis top, to 0.69, inside
        // the wing that begins at 0.675.
        root.Box("WingPostL", V(-0.3f, 0.56f, -0.88f), V(0.05f, 0.26f, 0.08f), Palette.Dark);
        root.Box("WingPostR", V(0.3f, 0.56f, -0.88f), V(0.05f, 0.26f, 0.08f), Palette.Dark);
        root.Box("Wing", V(0, 0.7f, -0.9f), V(1.04f, 0.05f, 0.22f), paint.Shade(-0.3f));
        root.Lights(0.38f, 0.34f, 1.0f, -1.0f);
    }

    private static void Suv(SceneNode root, Rgba paint)
    {
        root.Wheels(0.52f, 0.6f, -0.6f, 0.48f, 0.18f);
        root.Box("Chassis", V(0, 0.5f, 0), V(1.06f, 0.48f, 1.86f), paint);
        Cabin(root, paint, 0.9f, -0.14f, 0.98f, 0.32f, 1.22f);
        // Centred on the roof's top at 0.9 + 0.16 + 0.06 = 1.12, so half of each rail is sunk in
        // the roof.
        root.Box("RackL", V(-0.36f, 1.12f, -0.14f), V(0.05f, 0.05f, 1.1f), Palette.Dark);
        root.Box("RackR", V(0.36f, 1.12f, -0.14f), V(0.05f, 0.05f, 1.1f), Palette.Dark);
        // The quarter turn about x lays the cylinder's axis along the car, so the wheel shows its
        // round face to the rear.
        root.Cylinder("Spare", V(0, 0.6f, -1.0f), 0.42f, 0.12f, Palette.Tyre, V(90, 0, 0));
        root.Lights(0.36f, 0.56f, 0.94f, -0.94f);
    }

    private static void Taxi(SceneNode root, Rgba paint)
    {
        Sedan(root, paint);
        // Its underside at 0.88 reaches 0.01 into the sedan's roof, whose top is at 0.89, so no
        // gap shows.
        root.Box("Sign", V(0, 0.95f, -0.08f), V(0.42f, 0.14f, 0.2f), Palette.White);
        root.Box("CheckerL", V(-0.51f, 0.4f, 0), V(0.02f, 0.08f, 1.6f), Palette.Dark);
        root.Box("CheckerR", V(0.51f, 0.4f, 0), V(0.02f, 0.08f, 1.6f), Palette.Dark);
    }

    private static void Rally(SceneNode root, Rgba paint)
    {
        Hatchback(root, paint);
        root.Box("Scoop", V(0, 0.94f, -0.05f), V(0.3f, 0.08f, 0.3f), Palette.Dark);
        // Lies on the chassis top at 0.55 and begins under the cabin; only the part ahead of the
        // glass, from z 0.28 to 0.85, is seen.
        root.Box("StripeBonnet", V(0, 0.56f, 0.45f), V(0.22f, 0.02f, 0.8f), Palette.White);
        root.Box("StripeRoof", V(0, 0.94f, -0.45f), V(0.22f, 0.02f, 0.4f), Palette.White);
        root.Box("MudFlapL", V(-0.5f, 0.12f, -0.82f), V(0.16f, 0.2f, 0.03f), Palette.Dark);
        root.Box("MudFlapR", V(0.5f, 0.12f, -0.82f), V(0.16f, 0.2f, 0.03f), Palette.Dark);
    }

    private static void Beetle(SceneNode root, Rgba paint)
    {
        root.Wheels(0.46f, 0.58f, -0.6f, 0.4f, 0.16f);
        root.Sphere("Body", V(0, 0.44f, 0), V(1.0f, 0.56f, 1.96f), paint);
        root.Sphere("Dome", V(0, 0.66f, -0.12f), V(0.78f, 0.56f, 1.0f), Palette.Glass);
        // Rises 0.02 above the glass dome (0.96 against 0.94) but is narrower and shorter, so
        // paint covers the top and glass stays visible round it.
        root.Sphere("DomeTop", V(0, 0.78f, -0.12f), V(0.7f, 0.36f, 0.84f), paint);
        root.Sphere("FenderFL", V(-0.46f, 0.4f, 0.58f), V(0.24f, 0.28f, 0.5f), paint.Shade(-0.1f));
        root.Sphere("FenderFR", V(0.46f, 0.4f, 0.58f), V(0.24f, 0.28f, 0.5f), paint.Shade(-0.1f));
        root.Sphere("FenderRL", V(-0.46f, 0.4f, -0.6f), V(0.24f, 0.28f, 0.5f), paint.Shade(-0.1f));
        root.Sphere("FenderRR", V(0.46f, 0.4f, -0.6f), V(0.24f, 0.28f, 0.5f), paint.Shade(-0.1f));
        root.Sphere("LampL", V(-0.3f, 0.5f, 0.92f), V(0.16f, 0.16f, 0.08f), Palette.HeadLight);
        root.Sphere("LampR", V(0.3f, 0.5f, 0.92f), V(0.16f, 0.16f, 0.08f), Palette.HeadLight);
    }

    private static void Bus(SceneNode root, Rgba paint)
    {
        root.Wheels(0.5f, 0.7f, -0.62f, 0.4f, 0.16f);
        root.Box("Body", V(0, 0.66f, 0), V(1.06f, 0.94f, 2.04f), paint);
        // Wider than the body by 0.01 a side but shorter, so the glass shows along the sides while
        // its ends stay inside the body.
        root.Box("Windows", V(0, 0.86f, 0.02f), V(1.08f, 0.28f, 1.86f), Palette.Glass);
        root.Box("Windshield", V(0, 0.8f, 1.02f), V(0.96f, 0.44f, 0.04f), Palette.Glass);
        root.Box("Skirt", V(0, 0.26f, 0), V(1.08f, 0.1f, 2.06f), paint.Shade(-0.3f));
        root.Box("RoofVent", V(0, 1.16f, -0.4f), V(0.5f, 0.06f, 0.5f), Palette.White);
        root.Lights(0.36f, 0.4f, 1.02f, -1.02f);
    }

    private static void Racer(SceneNode root, Rgba paint)
    {
        root.Wheels(0.5f, 0.68f, -0.62f, 0.38f, 0.22f, 0.48f);
        root.Box("Nose", V(0, 0.28f, 0.3f), V(0.36f, 0.2f, 1.5f), paint);
        // Overlaps the rear of the nose and is wider than it, which joins the two into one hull;
        // the helmet is sunk into its top at 0.39.
        root.Box("Pods", V(0, 0.28f, -0.3f), V(0.86f, 0.22f, 0.8f), paint.Shade(-0.15f));
        root.Box("FrontWing", V(0, 0.12f, 0.96f), V(1.1f, 0.05f, 0.22f), paint.Shade(-0.3f));
        root.Box("RearWing", V(0, 0.62f, -0.9f), V(1.0f, 0.07f, 0.26f), paint.Shade(-0.3f));
        root.Box("WingPost", V(0, 0.48f, -0.86f), V(0.08f, 0.26f, 0.08f), Palette.Dark);
        root.Sphere("Helmet", V(0, 0.5f, -0.1f), V(0.3f, 0.3f, 0.32f), Palette.White);
        root.Box("Visor", V(0, 0.52f, 0.04f), V(0.22f, 0.08f, 0.04f), Palette.Glass);
    }

    private static void Monster(SceneNode root, Rgba paint)
    {
        root.Wheels(0.44f, 0.6f, -0.6f, 0.62f, 0.26f);
        root.Box("Frame", V(0, 0.42f, 0), V(0.5f, 0.12f, 1.5f), Palette.Dark);
        // Starts at 0.55, above the frame's top at 0.48, so the body rides clear of the frame.
        root.Box("Chassis", V(0, 0.7f, 0), V(0.96f, 0.3f, 1.72f), paint);
        Cabin(root, paint, 1.0f, -0.12f, 0.8f, 0.28f, 0.8f);
        root.Box("RollBar", V(0, 1.2f, -0.56f), V(0.8f, 0.06f, 0.06f), Palette.Chrome);
        root.Lights(0.3f, 0.76f, 0.87f, -0.87f);
    }

    /// <summary>The forklift's own model, built under its body: counterweight, seat under a guard, mast and forks.</summary>
    public static void Forklift(SceneNode body)
    {
        var paint = Palette.Forklift;
        body.Wheels(0.44f, 0.5f, -0.6f, 0.42f, 0.18f);
        body.Box("Chassis", V(0, 0.36f, -0.05f), V(0.92f, 0.34f, 1.4f), paint);
        body.Box("Counterweight", V(0, 0.52f, -0.66f), V(0.94f, 0.5f, 0.36f), Palette.Dark);
        body.Box("Seat", V(0, 0.66f, -0.2f), V(0.4f, 0.24f, 0.36f), Palette.Dark);
        // The four corners of the guard; each post runs from 0.52, just inside the chassis top, to
        // 1.32, just inside the roof above.
        foreach (var (x, z) in new[] { (-0.38f, 0.2f), (0.38f, 0.2f), (-0.38f, -0.5f), (0.38f, -0.5f) })
        {
            body.Box("GuardPost", V(x, 0.92f, z), V(0.05f, 0.8f, 0.05f), Palette.Dark);
        }
        body.Box("GuardRoof", V(0, 1.33f, -0.15f), V(0.84f, 0.05f, 0.8f), paint.Shade(-0.2f));
        body.Box("MastL", V(-0.28f, 0.8f, 0.66f), V(0.08f, 1.3f, 0.08f), Palette.Chrome);
        body.Box("MastR", V(0.28f, 0.8f, 0.66f), V(0.08f, 1.3f, 0.08f), Palette.Chrome);
        body.Box("Carriage", V(0, 0.3f, 0.72f), V(0.7f, 0.3f, 0.05f), Palette.Dark);
        // The forks start at the mast (z 0.70) and reach 1.26, so this model extends further ahead
        // of its origin than behind, where the counterweight ends at -0.84.
        body.Box("ForkL", V(-0.2f, 0.1f, 0.98f), V(0.08f, 0.04f, 0.56f), Palette.Chrome);
        body.Box("ForkR", V(0.2f, 0.1f, 0.98f), V(0.08f, 0.04f, 0.56f), Palette.Chrome);
        body.Box("Beacon", V(0, 1.4f, -0.15f), V(0.12f, 0.1f, 0.12f), Palette.Hazard.Shade(0.3f));
    }
}
