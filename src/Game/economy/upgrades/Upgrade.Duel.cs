using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Duel;
using Borewall.Game.Flow;
using Borewall.Game.Level;

namespace Borewall.Game.Economy.Upgrades;

public sealed partial class Upgrade
{
    /// <summary>Size levels the shop sells when no shop is in the scene.</summary>
    public const int FALLBACK_MAX_SIZE_LEVEL = 10;

    // Outside a duel both sides read as fresh levels: a shared default could be changed by a caller.
    private static DuelUpgradeLevels DuelPlayerLevels => DuelModeManager.Instance?.PlayerUpgrades ?? new DuelUpgradeLevels();

    private static DuelUpgradeLevels DuelOpponentLevels => DuelModeManager.Instance?.OpponentUpgrades ?? new DuelUpgradeLevels();

    private static int ShopMaxSizeLevel => Shop.Instance?.MaxSizeLevel ?? FALLBACK_MAX_SIZE_LEVEL;

    /// <summary>Rebuilds the player's duel stick when the player's duel length changed since the last build.</summary>
    public void UpdatePlayerLength()
    {
        if (Preloader.Transition.IsEnabled) PickCustomStickLevels();
        int length = PlayerLengthLevel();
        if (IsDuelMode && length == _lastPlayerLength) return;
        _lastPlayerLength = length;
        RemoveStick(ref _currentStick);
        var template = Preloader.RailDigging.IsEnabled ? _railsStick : At(_stickLevels, length);
        if (template != null)
        {
            _currentStick = PlaceStick(template, DUEL_STICK_POSITION, _stickRotation);
            PointAtHead(_currentStick);
        }
        ReleaseAllHeads();
    }

    /// <summary>Scales the player's head for its duel size level (the stored "Size" outside a duel), then sets the power.</summary>
    public void UpdatePlayerSize(bool max)
    {
        int level = IsDuelMode ? DuelPlayerLevels.Size : PlayerPrefs.GetInt(SaveKeys.SIZE_PREF, 0);
        float x = max ? MAX_HEAD_SCALE : DuelHeadScale(level);
        if (_currentStick != null) PointAtHead(_currentStick);
        if (HeadOf(_currentStick) is { } head) head.Transform.LocalScale = new System.Numerics.Vector3(x, x, HEAD_DEPTH_SCALE);
        UpdatePower(max);
    }

    /// <summary>Rebuilds the opponent's stick for its duel length, whatever was built before.</summary>
    public void RefreshOpponentStick()
    {
        BuildOpponentStick();
        UpdateOpponentSize(false);
    }

    /// <summary>Rebuilds the opponent's stick when its duel length changed since the last build.</summary>
    public void UpdateOpponentLength()
    {
        if (DuelOpponentLevels.Length == _lastOpponentLength) return;
        BuildOpponentStick();
    }

    /// <summary>Scales the opponent's head for its duel size, hands it to the opponent's steering, frames the lobby camera, then sets the power.</summary>
    public void UpdateOpponentSize(bool max)
    {
        if (IsDuelMode && CutterOf(_opponentStick) is { } head)
        {
            float x = DuelHeadScale(DuelOpponentLevels.Size);
            head.Transform.LocalScale = new System.Numerics.Vector3(x, x, HEAD_DEPTH_SCALE);
            Runtime.Find<OpponentControl>()?.SetHead(head.GetComponent<Rigidbody>());
            var duel = DuelModeManager.Instance;
            if (duel is { DuelStarted: false } && (GameManager.Instance?.Cam ?? Runtime.Find<Cam>()) is { } cam)
            {
                if (duel.DuelCameraPosition != null) cam.custom = duel.DuelCameraPosition.GameObject;
                cam.customFOV = DUEL_LOBBY_FOV;
            }
        }
        UpdatePower(max);
    }

    /// <summary>After a player duel upgrade: length, then size.</summary>
    public void PlayerUpgraded()
    {
        UpdatePlayerLength();
        UpdatePlayerSize(false);
    }

    /// <summary>After an opponent duel upgrade: length, then size.</summary>
    public void OpponentUpgraded()
    {
        UpdateOpponentLength();
        UpdateOpponentSize(false);
    }

    private void BuildOpponentStick()
    {
        _lastOpponentLength = DuelOpponentLevels.Length;
        RemoveStick(ref _opponentStick);
        if (At(_opponentStickTemplates, _lastOpponentLength) is { } template)
        {
            _opponentStick = PlaceStick(template, OPPONENT_STICK_POSITION, System.Numerics.Quaternion.Identity);
            // The opponent's drill is steered by the computer: its stick's own steering stays off,
            // and the player's steering stays the one the game controller drives.
            if (_opponentStick.GetComponent<Control>() is { } own)
            {
                own.Enabled = false;
                Destroy(own);
                GameManager.Instance?.RegisterControl(Steering);
            }
        }
        ReleaseAllHeads();
    }

    private int PlayerLengthLevel() => IsDuelMode ? DuelPlayerLevels.Length : PlayerPrefs.GetInt(SaveKeys.LONG_PREF, 0);

    private static Template? At(Template[] templates, int level) => level >= 0 && level < templates.Length ? templates[level] : null;

    private void ReleaseAllHeads()
    {
        foreach (var head in Runtime.FindAll<DrillHead>()) head.SetKinematic(false);
    }
}
