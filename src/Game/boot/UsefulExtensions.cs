using Borewall.Engine.Core;
using Borewall.Engine.UI;

namespace Borewall.Game.Boot;

/// <summary>Small static helpers shared across the game.</summary>
public static class UsefulExtensions
{
    public static void SetActive(IEnumerable<GameObject?> objects, bool isActive)
    {
        foreach (var go in objects) if (go != null) go.SetActive(isActive);
    }

    public static void Show(CanvasGroup group)
    {
        group.Interactable = true;
        group.BlocksRaycasts = true;
        group.Alpha = 1f;
    }

    public static void Hide(CanvasGroup group)
    {
        group.Interactable = false;
        group.BlocksRaycasts = false;
        group.Alpha = 0f;
    }

    /// <summary>Completes after <paramref name="seconds"/> on the engine's clock; the caller resumes on the main thread.</summary>
    public static Task WaitSeconds(float seconds) => Runtime.Current.Delay((int)(seconds * 1000f));

    /// <summary><paramref name="value"/> below <paramref name="factor"/>, otherwise rounded down to a multiple of it.</summary>
    public static int Round(int value, int factor) => value < factor ? value : value / factor * factor;

    /// <summary>True when a draw from [0, 100] falls below <paramref name="chance"/> (a percentage).</summary>
    public static bool Choose(float chance) => Rand.Float(0f, 100f) < chance;

    public static T GetRandom<T>(IReadOnlyList<T> list) => list[Rand.Int(0, list.Count - 1)];

    /// <summary>Up to <paramref name="count"/> distinct picks in random order.</summary>
    public static List<T> GetRandomRange<T>(IReadOnlyList<T> list, int count)
    {
        var copy = new List<T>(list);
        var result = new List<T>();
        while (result.Count < count && copy.Count > 0)
        {
            int i = Rand.Int(0, copy.Count - 1);
            result.Add(copy[i]);
            copy.RemoveAt(i);
        }
        return result;
    }
}
