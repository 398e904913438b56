namespace Borewall.Engine.Core;

/// <summary>
/// The 32 named layers of the current runtime. Indices 0–7 are the engine's; the game names its
/// own from 8 up as its builders make the objects that use them (<see cref="Define"/>).
/// </summary>
public static class Layers
{
    private static readonly RuntimeLocal<string?[]> _names = new(BuiltIn);

    /// <summary>Layer 0, of every object not given another.</summary>
    public const int Default = 0;
    /// <summary>Layer 2, for objects queries should skip; a query skips it only when its layer mask leaves it out.</summary>
    public const int IgnoreRaycast = 2;
    /// <summary>Layer 5, named "UI", kept for interface objects; nothing puts objects on it by itself.</summary>
    public const int UI = 5;

    private static string?[] BuiltIn()
    {
        var names = new string?[32];
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }

    /// <summary>Names a layer index in the current runtime; defining the same name at the same index again is harmless.</summary>
    /// <exception cref="InvalidOperationException">No runtime is current, or the name is another layer's.</exception>
    public static void Define(int index, string name)
    {
        if (index < 0 || index > 31) throw new ArgumentOutOfRangeException(nameof(index));
        _ = Runtime.Current;
        var names = _names.Value;
        var existing = Array.IndexOf(names, name);
        if (existing >= 0 && existing != index) throw new InvalidOperationException($"Layer '{name}' is already layer {existing}.");
        names[index] = name;
    }

    /// <summary>Index of a named layer, or -1.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(_names.Value, name);

    /// <summary>Name of layer <paramref name="index"/>; "" for an unnamed layer or an index outside 0–31.</summary>
    public static string LayerToName(int index) => index is >= 0 and < 32 ? _names.Value[index] ?? "" : "";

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
