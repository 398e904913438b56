using Borewall.Engine.Core;
using Borewall.Engine.Input;

namespace Borewall.Game.Boot;

/// <summary>
/// The one gate of every development key (L and O for the languages, T and U in the transition,
/// Up Arrow and F in the duel, P for the opponent's steering log): they work only when the
/// environment variable <see cref="VARIABLE"/> is "1", in every build. Per runtime, read from the
/// environment when the runtime first asks; tests set <see cref="Enabled"/> instead.
/// </summary>
public static class DevelopmentKeys
{
    public const string VARIABLE = "BOREWALL_DEV_KEYS";

    private static readonly RuntimeLocal<bool?> _enabled = new(() => null);

    /// <summary>True when development keys work in the current runtime.</summary>
    public static bool Enabled
    {
        get => _enabled.Value ??= Environment.GetEnvironmentVariable(VARIABLE) == "1";
        set => _enabled.Value = value;
    }

    /// <summary>The development key <paramref name="key"/> went down this frame, and development keys work.</summary>
    public static bool GetKeyDown(Key key) => Enabled && Input.GetKeyDown(key);

    /// <summary>The development key <paramref name="key"/> is held, and development keys work.</summary>
    public static bool GetKey(Key key) => Enabled && Input.GetKey(key);
}
