namespace Ludora.Engine;

/// <summary>
/// A set of the 32 layers as a bit mask (bit n = layer n), with the layer names of the project. Names 0
/// "Default", 1 "TransparentFX", 2 "Ignore Raycast", 4 "Water" and 5 "UI" are built in; the others are set by the game.
/// </summary>
public readonly record struct LayerMask(int Value)
{
    static readonly string?[] names = BuiltIn();

    static string?[] BuiltIn()
    {
        var n = new string?[32];
        n[0] = "Default";
        n[1] = "TransparentFX";
        n[2] = "Ignore Raycast";
        n[4] = "Water";
        n[5] = "UI";
        return n;
    }

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    public bool Contains(int layer) => (uint)layer < 32 && (Value & (1 << layer)) != 0;

    /// <summary>The layer number of a name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        lock (names)
            for (int i = 0; i < 32; i++)
                if (names[i] == name) return i;
        return -1;
    }

    /// <summary>The name of a layer, or "" when it has none.</summary>
    public static string LayerToName(int layer)
    {
        if ((uint)layer >= 32) return "";
        lock (names) return names[layer] ?? "";
    }

    /// <summary>Names a layer (8..31 are free for the game; the built-in names can be replaced too).</summary>
    public static void SetLayerName(int layer, string? name)
    {
        if ((uint)layer >= 32) { Log.Error($"layer {layer} is out of range 0..31"); return; }
        lock (names) names[layer] = string.IsNullOrEmpty(name) ? null : name;
    }

    /// <summary>The mask of the named layers; unknown names are logged and left out.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int layer = NameToLayer(n);
            if (layer < 0) Log.Warning($"layer \"{n}\" is not defined");
            else mask |= 1 << layer;
        }
        return mask;
    }
}
