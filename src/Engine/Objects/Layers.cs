namespace Spotline.Engine.Objects;

/// <summary>
/// The layer table, in one place. Layers are 0 to 31; a mask has bit n set for layer n.
///
///    0  "Default"          everything not named below
///    2  "Ignore Raycast"   never hit by rays
///    5  "UI"               interface widgets
///    9  "Car"              cars
///   10  "Plane"            the ground a road is drawn on
///   11  "Park"             parking spots
///   12  "Wall"             walls
///   13  "Obstacle"         obstacles
///
/// The touch ray of a level uses the mask 0xE00, which is exactly layers 9 to 11 (Car, Plane, Park).
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;
    public const int Car = 9;
    public const int Plane = 10;
    public const int Park = 11;
    public const int Wall = 12;
    public const int Obstacle = 13;

    /// <summary>The mask of the touch ray: Car, Plane and Park.</summary>
    public const int TouchRayMask = 0xE00;

    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    private static readonly string[] names = BuildNames();

    private static string[] BuildNames()
    {
        var n = new string[32];
        Array.Fill(n, "");
        n[Default] = "Default";
        n[IgnoreRaycast] = "Ignore Raycast";
        n[UI] = "UI";
        n[Car] = "Car";
        n[Plane] = "Plane";
        n[Park] = "Park";
        n[Wall] = "Wall";
        n[Obstacle] = "Obstacle";
        return n;
    }

    /// <summary>The layer of a name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(names, name) is var i && i >= 0 && name.Length > 0 ? i : -1;

    /// <summary>The name of a layer, or "" for an unnamed one.</summary>
    public static string LayerToName(int layer) => (uint)layer < 32 ? names[layer] : "";

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }
        return mask;
    }

    public static bool Contains(int mask, int layer) => (uint)layer < 32 && (mask & (1 << layer)) != 0;
}
