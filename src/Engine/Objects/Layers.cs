namespace Spotline.Engine.Objects;

/// <summary>
/// The layer table. Layers are 0 to 31; a mask has bit n set for layer n. The engine names the layers it uses
/// itself (0 "Default", 2 "Ignore Raycast", 5 "UI"); a game names its own with <see cref="Name"/> once at start,
/// and scene files and <see cref="NameToLayer"/> find them by that name from then on.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;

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
        return n;
    }

    /// <summary>
    /// Names a layer of the game's. The table is the project's, so it stays over engine restarts; naming a layer
    /// again the same way does nothing, while giving a layer a second name or a name a second layer throws.
    /// </summary>
    public static void Name(int layer, string name)
    {
        if ((uint)layer > 31)
            throw new ArgumentOutOfRangeException(nameof(layer), "A layer is 0 to 31.");
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (names[layer] == name)
            return;
        if (names[layer].Length > 0)
            throw new InvalidOperationException($"Layer {layer} is already named \"{names[layer]}\".");
        if (NameToLayer(name) is var other and >= 0)
            throw new InvalidOperationException($"\"{name}\" already names layer {other}.");
        names[layer] = name;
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
