namespace Borewall.Engine.Core;

/// <summary>
/// The 32 named layers. Indices 0–7 are the engine's; the game names its own from 8 up at start
/// (<see cref="Define"/>). The table is process-wide and fixed once the game runs.
/// </summary>
public static class Layers
{
    private static readonly string?[] _names = new string?[32];
    private static readonly object _gate = new();

    /// <summary>Layer 0, of every object not given another.</summary>
    public const int Default = 0;
    /// <summary>Layer 2, for objects queries should skip; a query skips it only when its layer mask leaves it out.</summary>
    public const int IgnoreRaycast = 2;
    /// <summary>Layer 5, named "UI", kept for interface objects; nothing puts objects on it by itself.</summary>
    public const int UI = 5;

    static Layers()
    {
        _names[0] = "Default";
        _names[1] = "TransparentFX";
        _names[2] = "Ignore Raycast";
        _names[4] = "Water";
        _names[5] = "UI";
    }

    /// <summary>Names a layer index; defining the same name at the same index again is harmless.</summary>
    public static void Define(int index, string name)
    {
        if (index < 0 || index > 31) throw new ArgumentOutOfRangeException(nameof(index));
        lock (_gate)
        {
            var existing = Array.IndexOf(_names, name);
            if (existing >= 0 && existing != index) throw new InvalidOperationException($"Layer '{name}' is already layer {existing}.");
            _names[index] = name;
        }
    }

    /// <summary>Index of a named layer, or -1.</summary>
    public static int NameToLayer(string name) { lock (_gate) return Array.IndexOf(_names, name); }

    /// <summary>Name of layer <paramref name="index"/>; "" for an unnamed layer or an index outside 0–31.</summary>
    public static string LayerToName(int index) => index is >= 0 and < 32 ? _names[index] ?? "" : "";

    /// <summary>A bit mask of the named layers; unknown names are ignored.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int i = NameToLayer(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }
}
