using System.Globalization;
using Borewall.Engine.Core;
using Borewall.Engine.UI;

namespace Borewall.Game.Duel;

/// <summary>The in-match gauge: each side's share of the wall.</summary>
public sealed class DuelModeProgressUI : Component
{
    public Image? PlayerProgress;
    public Image? OpponentProgress;
    public Text? PlayerPercentage;
    public Text? OpponentPercentage;

    /// <summary>Shows <paramref name="player"/> and <paramref name="opponent"/> cubes as shares of <paramref name="total"/>, percentages rounded up.</summary>
    public void UpdateProgress(int player, int opponent, int total)
    {
        float a = total > 0 ? (float)player / total : 0f;
        float b = total > 0 ? (float)opponent / total : 0f;
        if (PlayerProgress != null) PlayerProgress.FillAmount = a;
        if (OpponentProgress != null) OpponentProgress.FillAmount = b;
        if (PlayerPercentage != null) PlayerPercentage.Value = Percent(a);
        if (OpponentPercentage != null) OpponentPercentage.Value = Percent(b);
    }

    // A hair under the whole number stays on it: 45 / 100 shows 45%, not 46%.
    private static string Percent(float share) => ((int)MathF.Ceiling(share * 100f - 1e-3f)).ToString(CultureInfo.InvariantCulture) + "%";
}
