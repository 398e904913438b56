using Borewall.Engine.Core;
using Borewall.Engine.UI;

namespace Borewall.Game.Duel;

/// <summary>A name label: the player's stored name, or the opponent's name; refreshed each time it is shown.</summary>
public sealed class PlayerTagView : Component
{
    public Text? _playerTag;
    public bool isPlayer = true;

    protected override void OnEnable() => Refresh();

    protected override void Start() => Refresh();

    public void Refresh()
    {
        _playerTag ??= GetComponent<Text>();
        if (_playerTag == null || DuelModeManager.Instance is not { } duel) return;
        _playerTag.Value = isPlayer ? duel.PlayersName : duel.OpponentName;
    }
}
