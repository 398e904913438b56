using Borewall.Engine.Core;

namespace Borewall.Game.Duel;

/// <summary>The pool of opponent names (and of the other names on the leaderboard).</summary>
public sealed class PseudoPool
{
    public List<string> _strings = new();

    /// <summary>
    /// A random entry longer than <paramref name="minCharacterCount"/> and, unless
    /// <paramref name="maxCharacterCount"/> is −1, shorter than it; the empty string (and a log
    /// line) when no entry qualifies.
    /// </summary>
    public string GetRandomString(int minCharacterCount, int maxCharacterCount)
    {
        if (maxCharacterCount == -1 || minCharacterCount <= maxCharacterCount)
        {
            var left = new List<string>(_strings);
            while (left.Count > 0)
            {
                int i = Rand.Int(0, left.Count - 1);
                var name = left[i];
                left.RemoveAt(i);
                if (name.Length > minCharacterCount && (maxCharacterCount == -1 || name.Length < maxCharacterCount)) return name;
            }
        }
        Log.Warning($"No name in the pool is longer than {minCharacterCount}{(maxCharacterCount == -1 ? "" : $" and shorter than {maxCharacterCount}")} characters.");
        return "";
    }

    /// <summary>The game's own name pool.</summary>
    public static PseudoPool Default() => new()
    {
        _strings =
        {
            "RockSlayer", "Mia", "DrillBoss", "Kenji", "Luca", "Sofia", "BoreMaster", "Amara", "Noah", "Ivy",
            "Diggy", "Mateo", "Freya", "Tariq", "Olga", "Quartz", "Pebble", "Zara", "Hugo", "Lena",
            "Cobalt", "Nia", "Sven", "Aiko", "Rafael", "Greta", "Jonas", "Priya", "Omar", "Elif",
            "Granite", "Yuki", "Finn", "Chloe", "Bruno", "Anya", "Mole", "Tess", "Kofi", "Lars",
            "Sunny", "Vera", "Dusty", "Ines", "Marek", "Pia", "Rustbit", "Leo", "Maya", "Ozzy",
        },
    };
}
