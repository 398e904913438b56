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

    /// <summary>The face's name, as the renderer looks it up among the shipped fonts.</summary>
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

    /// <summary>The face named <see cref="DEFAULT_NAME"/>.</summary>
    public static Font Default => Get(DEFAULT_NAME);

    /// <summary>The face's name.</summary>
    public override string ToString() => Name;
}
