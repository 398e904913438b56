using System.Globalization;
using Borewall.Engine.Core;
using Borewall.Engine.UI;

namespace Borewall.Game.Duel;

/// <summary>The match's top bar: each side's duel money as it is earned, and the opponent's flag once drawn.</summary>
public sealed class DuelHud : Component
{
    public Text? PlayerMoney;
    public Text? OpponentMoney;
    public Image? OpponentFlag;

    protected override void Update()
    {
        if (DuelModeManager.Instance is not { } duel) return;
        if (PlayerMoney != null) PlayerMoney.Value = Whole(duel.PlayerMoney) + "$";
        if (OpponentMoney != null) OpponentMoney.Value = Whole(duel.OpponentMoney) + "$";
        if (OpponentFlag != null) OpponentFlag.Texture = duel.OpponentFlag;
    }

    private static string Whole(float value) => ((long)value).ToString(CultureInfo.InvariantCulture);
}
