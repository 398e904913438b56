using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Game.Duel;
using Borewall.Game.Economy;
using Borewall.Game.Flow;

namespace Borewall.Game.Level;

/// <summary>
/// Lays the level out for the side the drill comes from: which machine stands, where the stick
/// and the oil tank go, where the side boards stand, and how the wall and the level are mirrored.
/// </summary>
public sealed class LevelOrientation : Component
{
    /// <summary>Board positions (local) and the mirroring per side.</summary>
    private static readonly Dictionary<LevelPosType, SideLayout> LAYOUTS = new()
    {
        [LevelPosType.Right] = new(false, true, new(-3.48f, 5.27f, 0f), new(11.16f, 5.27f, 0f), new(1f, 1f, 1f), Vector3.Zero, new(-1f, 1f, 1f)),
        [LevelPosType.Left] = new(true, false, new(-12.87f, 5.27f, 0f), new(2.48f, 5.27f, 0f), new(-1f, 1f, 1f), new(-1.48f, 0f, 0f), new(1f, 1f, 1f)),
        [LevelPosType.Arch] = new(true, true, new(-7f, 5.27f, 0f), new(7f, 5.27f, 0f), new(1f, 1f, 1f), Vector3.Zero, new(1f, 1f, 1f)),
        [LevelPosType.Top] = new(true, true, new(-7f, 5.27f, 0f), new(7f, 5.27f, 0f), new(1f, 1f, 1f), Vector3.Zero, new(1f, 1f, 1f)),
        [LevelPosType.Rail] = new(false, true, new(-7f, 5.27f, 0f), new(20f, 5.27f, 0f), new(1f, 1f, 1f), Vector3.Zero, new(1f, 1f, 1f)),
    };

    public GameObject? OilTank;
    internal GameObject? _rightExcavator, _leftExcavator, _archExcavator, _toptExcavator, _railExcavator;
    internal Transform? _rightOilTankTransform, _leftOilTankTransform, _archOilTankTransform, _topOilTankTransform;
    internal Transform? _rightStickTransform, _leftStickTransform, _archStickTransform, _topStickTransform, _railStickTransform;
    /// <summary>The wall's object (the cube container).</summary>
    internal GameObject? _map;
    internal GameObject? _leftBoard, _rightBoard, _left2Board, _right2Board;
    internal GameObject? _leftTreadmill, _rightTreadmill;
    /// <summary>The level's root object.</summary>
    internal GameObject? _levelObject;
    internal GameObject? _blueCubeObject;
    /// <summary>The drill upgrades component; looked up in the scene when not set.</summary>
    internal Upgrade? _upgrade;
    private Vector3? _right2BoardRest;

    /// <summary>Lays out the machine, stick, oil tank, boards and mirroring for <paramref name="type"/> (table in the level design).</summary>
    public void DetermineLevelPosType(LevelPosType type)
    {
        if (DuelModeManager.Instance != null)
        {
            _railExcavator?.SetActive(false);
            return;
        }

        if (type != LevelPosType.Rail) _blueCubeObject?.SetActive(true);

        var gm = GameManager.Instance;
        (gm?.Cam ?? FindObjectOfType<Cam>())?.SetCameraSide(type);
        gm?.SetCameraAnimationSide(type);

        foreach (var machine in new[] { _rightExcavator, _leftExcavator, _archExcavator, _toptExcavator, _railExcavator })
            machine?.SetActive(false);

        var layout = LAYOUTS[type];
        var (excavator, stick, oilTank) = type switch
        {
            LevelPosType.Right => (_rightExcavator, _rightStickTransform, _rightOilTankTransform),
            LevelPosType.Left => (_leftExcavator, _leftStickTransform, _leftOilTankTransform),
            LevelPosType.Arch => (_archExcavator, _archStickTransform, _archOilTankTransform),
            LevelPosType.Top => (_toptExcavator, _topStickTransform, _topOilTankTransform),
            _ => (_railExcavator, _railStickTransform, _topOilTankTransform),
        };

        // Mirror first: the anchors' world poses below depend on it.
        if (_map != null)
        {
            _map.Transform.LocalScale = layout.WallScale;
            _map.Transform.LocalPosition = layout.WallPosition;
        }
        if (_levelObject != null) _levelObject.Transform.LocalScale = layout.LevelScale;

        excavator?.SetActive(true);
        _leftTreadmill?.SetActive(layout.LeftTreadmill);
        _rightTreadmill?.SetActive(layout.RightTreadmill);

        var upgrade = _upgrade ??= FindObjectOfType<Upgrade>();
        if (stick != null && upgrade != null)
        {
            upgrade._stickPosition = stick.Position;
            upgrade._stickRotation = stick.LocalRotation;
        }
        if (OilTank != null && oilTank != null)
        {
            OilTank.Transform.Position = oilTank.Position;
            OilTank.Transform.LocalRotation = oilTank.LocalRotation;
        }

        if (_leftBoard != null) _leftBoard.Transform.LocalPosition = layout.LeftBoard;
        if (_rightBoard != null) _rightBoard.Transform.LocalPosition = layout.RightBoard;
        if (type == LevelPosType.Left && _left2Board != null)
        {
            _left2Board.Transform.LocalPosition = new Vector3(-13.81f, 2.84f, 0f);
            if (_right2Board != null) _right2Board.Transform.LocalPosition = new Vector3(5f, 2.84f, 0f);
        }
        if (type == LevelPosType.Rail && _right2Board != null)
        {
            // Moved from its place in the scene, so laying out again does not push it further.
            _right2BoardRest ??= _right2Board.Transform.LocalPosition;
            _right2Board.Transform.LocalPosition = _right2BoardRest.Value + new Vector3(10f, 0f, 0f);
        }

        upgrade?.UpdateLong();
    }

    /// <summary>One row of the side table.</summary>
    private readonly record struct SideLayout(bool LeftTreadmill, bool RightTreadmill, Vector3 LeftBoard, Vector3 RightBoard,
        Vector3 WallScale, Vector3 WallPosition, Vector3 LevelScale);
}
