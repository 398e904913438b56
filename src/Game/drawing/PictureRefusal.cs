using System.Globalization;
using Borewall.Game.UI;

namespace Borewall.Game.Drawing;

/// <summary>
/// Why a picture from outside (a dropped or opened file, or the stored painting) cannot be used:
/// a text of the translation table and the values that fill it. Made on any thread; the player's
/// words are looked up only when shown (<see cref="Text"/>, on the main thread).
/// </summary>
public sealed class PictureRefusal
{
    private readonly object[] _args;

    public PictureRefusal(string key, string english, params object[] args)
    {
        Key = key;
        English = english;
        _args = args;
    }

    /// <summary>The translation table's key.</summary>
    public string Key { get; }

    /// <summary>The English text as a format, the one shown when the table lacks the key.</summary>
    public string English { get; }

    /// <summary>The message in the language the game is in. Main thread only.</summary>
    public string Text => UiKit.TrFormat(Key, English, _args);

    /// <summary>The message in English, for the log and the console.</summary>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, English, _args);

    /// <summary>A file that could not be read through (a damaged or cut-off picture).</summary>
    public static PictureRefusal Damaged(string name) => new("Drop_Damaged", "\"{0}\" could not be read; the file may be damaged.", name);

    /// <summary>Anything else that went wrong while taking a file.</summary>
    public static PictureRefusal Unusable() => new("Drop_Unusable", "That file cannot be used.");
}
