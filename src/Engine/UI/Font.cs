namespace Borewall.Engine.UI;

/// <summary>
/// A typeface, by name. The renderer maps names to the font files that ship with the program
/// (<c>fonts/</c>); glyphs a face lacks are taken from the script fonts that follow it (Arabic,
/// Hebrew, Thai, CJK). Two texts with the same face name share one font.
/// </summary>
public sealed class Font
{
    private static readonly Dictionary<string, Font> _byName = new(StringComparer.Ordinal);

    /// <summary>The face every text uses unless given another.</summary>
    public const string DEFAULT_NAME = "Sans";

    public string Name { get; }

    private Font(string name) => Name = name;

    /// <summary>The face named <paramref name="name"/>.</summary>
    public static Font Get(string name)
    {
        lock (_byName)
        {
            if (!_byName.TryGetValue(name, out var font)) _byName[name] = font = new Font(name);
            return font;
        }
    }

    public static Font Default => Get(DEFAULT_NAME);

    public override string ToString() => Name;
}
